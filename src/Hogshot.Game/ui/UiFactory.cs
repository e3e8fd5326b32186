using Hogshot.Game.Content;
using Hogshot.Game.Core;

namespace Hogshot.Game.Ui;

/// <summary>
/// Lays out the screens' elements in one house style: dark rounded panels with a gold rim, warm buttons with white
/// bold labels, cream text with a soft shadow for titles. Positions are layout units of a 1280 × 720 canvas.
/// </summary>
public sealed class UiFactory
{
    public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f), Centre = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);

    public UiFactory(World world)
    {
        World = world;
        Content = GameContent.For(world);
    }

    public World World { get; }
    public GameContent Content { get; }

    /// <summary>A screen canvas; the first one of a scene also carries the pointer handling.</summary>
    public SceneObject Canvas(string name, int sortOrder, bool takesPointer = true)
    {
        var o = World.CreateObject(name);
        o.Layer = Layers.Ui;
        o.AddComponent<UiCanvas>(c =>
        {
            c.SortOrder = sortOrder;
            ScreenLayout.Apply(c);
        });
        if (takesPointer)
        {
            o.AddComponent<UiSystem>();
            o.AddComponent<UiFocus>();
        }
        return o;
    }

    /// <summary>An empty rectangle: a group that its children are laid out in.</summary>
    public SceneObject Group(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = World.CreateObject(name, parent);
        o.Layer = Layers.Ui;
        o.AddComponent<UiRect>(r =>
        {
            r.Anchor(anchor);
            r.Pivot = pivot ?? anchor;
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return o;
    }

    /// <summary>A rectangle over the whole of its parent.</summary>
    public SceneObject Full(string name, Transform parent)
    {
        var o = World.CreateObject(name, parent);
        o.Layer = Layers.Ui;
        o.AddComponent<UiRect>(r => r.StretchFull());
        return o;
    }

    /// <summary>A shaded sheet over the whole screen that also keeps clicks from what is behind it.</summary>
    public UiPanel Shade(string name, Transform parent, float alpha) =>
        Full(name, parent).AddComponent<UiPanel>(p => p.Color = new Color(0.02f, 0.03f, 0.02f, alpha));

    /// <summary>A dialog panel in the house style.</summary>
    public UiPanel Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = Group(name, parent, anchor, position, size, pivot);
        return o.AddComponent<UiPanel>(p => p.Sprite = PanelSprite(size));
    }

    public UiText Label(string name, Transform parent, string text, int fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        var o = Group(name, parent, anchor, position, size);
        return o.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Color = color ?? UiArt.Cream;
            t.Bold = bold;
        });
    }

    /// <summary>A bold label with a dark shadow under it, for titles over busy backgrounds.</summary>
    public UiText Title(string name, Transform parent, string text, int fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        float drop = MathF.Max(2f, fontSize / 18f);
        Label(name + " shadow", parent, text, fontSize, anchor, position + new Vector2(drop, -drop), size, alignment,
            new Color(0, 0, 0, 0.55f), bold: true);
        return Label(name, parent, text, fontSize, anchor, position, size, alignment, color, bold: true);
    }

    /// <summary>Key reminders: cream text on a dark see-through strip, readable over the menu art and the valley alike.</summary>
    public (UiPanel Backing, UiText Text) KeyStrip(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size,
        int fontSize = 20, Vector2? pivot = null)
    {
        var o = Group(name, parent, anchor, position, size, pivot);
        var backing = o.AddComponent<UiPanel>(p => { p.Color = new Color(0.02f, 0.03f, 0.02f, 0.62f); p.RaycastTarget = false; });
        var label = Label(name + " text", o.Transform, text, fontSize, Centre, Vector2.Zero, size - new Vector2(16, 6),
            color: new Color(1f, 0.96f, 0.86f), bold: true);
        return (backing, label);
    }

    /// <summary>A warm button with a centred label; <paramref name="onClick"/> is its handler.</summary>
    public UiButton Button(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, int fontSize = 26, Vector2? pivot = null)
    {
        var o = Group(name, parent, anchor, position, size, pivot);
        o.AddComponent<UiImage>(i => i.Sprite = ButtonSprite(size));
        var text = Full(name + " label", o.Transform);
        text.AddComponent<UiText>(t =>
        {
            t.Text = label;
            t.FontSize = fontSize;
            t.Bold = true;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.White;
        });
        return Clickable(o, onClick);
    }

    /// <summary>A round picture button (the sprites of <see cref="UiArt"/>).</summary>
    public UiButton IconButton(string name, Transform parent, Texture icon, Vector2 anchor, Vector2 position, float size,
        Action onClick, Vector2? pivot = null)
    {
        var o = Group(name, parent, anchor, position, new Vector2(size, size), pivot);
        o.AddComponent<UiImage>(i => { i.Sprite = icon; i.PreserveAspect = true; });
        return Clickable(o, onClick);
    }

    public UiImage Image(string name, Transform parent, Texture? sprite, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, Vector2? pivot = null)
    {
        var o = Group(name, parent, anchor, position, size, pivot);
        return o.AddComponent<UiImage>(i =>
        {
            i.Sprite = sprite;
            i.Color = color ?? Color.White;
            i.RaycastTarget = false;
        });
    }

    /// <summary>
    /// A read-only bar with a gold rim. The slider draws its fill as the fill colour times its own, so the fill colour
    /// is given divided by the track's to come out amber.
    /// </summary>
    public UiSlider Bar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float max = 1f)
    {
        var o = Group(name, parent, anchor, position, size);
        var bar = o.AddComponent<UiSlider>(s =>
        {
            s.MaxValue = max;
            s.Interactable = false;
            s.ShowHandle = false;
            s.RaycastTarget = false;
            s.Color = Track;
            s.FillColor = new Color(0.95f / Track.R, 0.68f / Track.G, 0.25f / Track.B);
        });
        var rim = Full(name + " rim", o.Transform);
        rim.GetComponent<UiRect>()!.SizeDelta = new Vector2(10, 10);
        rim.AddComponent<UiPanel>(p => { p.Sprite = UiArt.Rim((int)size.X + 10, (int)size.Y + 10); p.RaycastTarget = false; });
        return bar;
    }

    private static readonly Color Track = new(0.3f, 0.28f, 0.24f);

    // Painted at the size they are shown (at 720 lines), so corners and rims keep their shape instead of stretching.
    private static Texture PanelSprite(Vector2 size)
    {
        var (w, h) = SpriteSize(size);
        return SharedAssets.Get($"ui/panel {w}x{h}", 0, () => UiTextures.Panel(w, h));
    }

    private static Texture ButtonSprite(Vector2 size)
    {
        var (w, h) = SpriteSize(size);
        return SharedAssets.Get($"ui/button {w}x{h}", 0, () => UiTextures.Button(false, w, h));
    }

    private static (int W, int H) SpriteSize(Vector2 size) =>
        ((int)Math.Clamp(MathF.Round(size.X), 48, 1024), (int)Math.Clamp(MathF.Round(size.Y), 40, 1024));

    private static UiButton Clickable(SceneObject o, Action onClick) =>
        o.AddComponent<UiButton>(b =>
        {
            b.NormalColor = new Color(0.9f, 0.9f, 0.9f);
            b.HoverColor = Color.White;
            b.PressedColor = new Color(0.7f, 0.7f, 0.7f);
            b.OnClick.Add(onClick);
        });
}
