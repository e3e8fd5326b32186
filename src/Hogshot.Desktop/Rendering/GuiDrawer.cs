using System.Numerics;
using Hogshot.Desktop.Text;
using Hogshot.Engine.Ui;
using Raylib_cs;
using static Hogshot.Desktop.Rendering.RaylibConvert;
using EngineColor = Hogshot.Engine.Rendering.Color;

namespace Hogshot.Desktop.Rendering;

/// <summary>
/// Draws the immediate-mode GUI commands recorded this frame: higher depth first (so lower depth ends on top), then
/// in call order. Labels, boxes and buttons with their style's background, text colour, size, weight, alignment
/// and wrapping; textures with their scale mode; everything multiplied by the tint in force at the call.
/// </summary>
public sealed class GuiDrawer
{
    private int[] _order = new int[64];

    public void Draw(Gui gui, FontSet fonts, GpuCache cache)
    {
        var commands = gui.Commands;
        int n = commands.Count;
        if (n == 0) return;
        if (_order.Length < n) _order = new int[Math.Max(n, _order.Length * 2)];
        DrawOrder(commands, _order);
        for (int i = 0; i < n; i++) DrawOne(commands[_order[i]], fonts, cache);
    }

    /// <summary>Fills <paramref name="order"/> with command indices, higher depth first, call order among equals.</summary>
    public static void DrawOrder(IReadOnlyList<GuiCommand> commands, int[] order)
    {
        int n = commands.Count;
        for (int i = 0; i < n; i++) order[i] = i;
        // Insertion sort keeps call order among equal depths and allocates nothing; lists are short.
        for (int i = 1; i < n; i++)
        {
            int v = order[i], j = i - 1;
            while (j >= 0 && commands[order[j]].Depth < commands[v].Depth) { order[j + 1] = order[j]; j--; }
            order[j + 1] = v;
        }
    }

    private static void DrawOne(in GuiCommand c, FontSet fonts, GpuCache cache)
    {
        switch (c.Kind)
        {
            case GuiCommandKind.Texture:
                if (c.Texture != null) DrawTexture(cache.Get(c.Texture), c.Rect, c.ScaleMode, c.Tint, cache.FrameOf(c.Texture));
                return;
            case GuiCommandKind.Button:
                var bg = c.Background;
                if (c.Pressed) bg = bg * 0.75f; else if (c.Hovered) bg = bg * 1.25f;
                Background(c with { Background = bg }, cache);
                break;
            default:
                Background(c, cache);
                break;
        }
        if (string.IsNullOrEmpty(c.Text)) return;
        if (NeedsBacking(c))
        {
            var bounds = TextLayout.Bounds(fonts, c.Text.AsSpan(), c.Rect, c.FontSize, c.Bold, c.WordWrap, c.Alignment);
            TextBacking.Draw(bounds, c.FontSize, c.TextColor * c.Tint);
        }
        fonts.DrawBlock(c.Text.AsSpan(), Inset(c), c.FontSize, c.Bold, c.WordWrap, c.Alignment, ToRaylib(c.TextColor * c.Tint));
    }

    /// <summary>A bare label (no background of its own) gets a backing so it reads over any scenery.</summary>
    public static bool NeedsBacking(in GuiCommand c) =>
        c.Kind == GuiCommandKind.Label && c.BackgroundTexture == null && c.Background.A <= 0.01f;

    /// <summary>Boxes and buttons keep their text off the edges.</summary>
    private static Rect Inset(in GuiCommand c) =>
        c.Kind == GuiCommandKind.Label ? c.Rect : new Rect(c.Rect.X + 4, c.Rect.Y + 3, c.Rect.Width - 8, c.Rect.Height - 6);

    private static void Background(in GuiCommand c, GpuCache cache)
    {
        if (c.BackgroundTexture != null)
        {
            DrawTexture(cache.Get(c.BackgroundTexture), c.Rect, ScaleMode.StretchToFill, c.Background.A > 0 ? c.Tint * c.Background : c.Tint);
            return;
        }
        var fill = c.Background * c.Tint;
        if (fill.A <= 0) return;
        Raylib.DrawRectangleRec(new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height), ToRaylib(fill));
    }

    /// <summary>
    /// A texture into a rectangle: stretched, cropped to fill, or fitted inside. An opaque tint over a picture with
    /// an opaque black <paramref name="frame"/> draws the frame unblended (<see cref="OpaqueFrame"/>).
    /// </summary>
    public static void DrawTexture(Texture2D texture, Rect rect, ScaleMode mode, EngineColor tint, (int X0, int Y0, int X1, int Y1)? frame = null)
    {
        float tw = texture.Width, th = texture.Height;
        var source = new Rectangle(0, 0, tw, th);
        var dest = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (mode != ScaleMode.StretchToFill && tw > 0 && th > 0 && rect.Width > 0 && rect.Height > 0)
        {
            float texAspect = tw / th, rectAspect = rect.Width / rect.Height;
            if (mode == ScaleMode.ScaleToFit)
            {
                if (texAspect > rectAspect) { float h = rect.Width / texAspect; dest = new Rectangle(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h); }
                else { float w = rect.Height * texAspect; dest = new Rectangle(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height); }
            }
            else
            {
                if (texAspect > rectAspect) { float w = th * rectAspect; source = new Rectangle((tw - w) * 0.5f, 0, w, th); }
                else { float h = tw / rectAspect; source = new Rectangle(0, (th - h) * 0.5f, tw, h); }
            }
        }
        if (frame is { } box && tint.A >= 1f) OpaqueFrame.Draw(texture, source, dest, box, ToRaylib(tint));
        else Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, ToRaylib(tint));
    }
}
