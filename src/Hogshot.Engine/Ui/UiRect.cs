using System.Numerics;

namespace Hogshot.Engine.Ui;

/// <summary>
/// An anchored rectangle of the screen UI, laid out inside the nearest ancestor's rectangle (or its canvas).
/// Layout units have the origin bottom-left and y up. The anchors are fractions of the parent rectangle; the
/// anchored position places the pivot relative to the anchors' reference point; the size is the anchors' span plus
/// <see cref="SizeDelta"/>. The object's local scale (x, y) scales the rectangle and its children about the pivot.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Anchors both corners to one point (a fixed-size rectangle).</summary>
    public UiRect Anchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        return this;
    }

    /// <summary>Stretches over the whole parent, inset by nothing.</summary>
    public UiRect StretchFull()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
        return this;
    }

    /// <summary>The rectangle in screen pixels, origin bottom-left, y up (as mouse and touch positions).</summary>
    public Rect GetScreenRect(float screenWidth, float screenHeight)
    {
        var f = ChildFrame(screenWidth, screenHeight, out var rectMin, out var rectSize);
        var a = f.Origin + rectMin * f.Scale;
        var b = f.Origin + (rectMin + rectSize) * f.Scale;
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    public Rect GetScreenRect(ScreenInfo screen) => GetScreenRect(screen.Width, screen.Height);

    /// <summary>The rectangle in GUI pixels, origin top-left, y down (as the renderer draws).</summary>
    public Rect GetGuiRect(ScreenInfo screen)
    {
        var r = GetScreenRect(screen.Width, screen.Height);
        return new Rect(r.X, screen.Height - r.YMax, r.Width, r.Height);
    }

    /// <summary>The size in layout units.</summary>
    public Vector2 GetSize(ScreenInfo screen)
    {
        ChildFrame(screen.Width, screen.Height, out _, out var size);
        return size;
    }

    // The frame this rectangle gives its children: its own rectangle and the mapping to screen pixels.
    internal UiFrame ChildFrame(float w, float h, out Vector2 rectMin, out Vector2 rectSize)
    {
        // A canvas's own rectangle is always the whole screen.
        var canvas = SceneObject.GetComponent<UiCanvas>();
        if (canvas != null)
        {
            var cf = canvas.Frame(w, h);
            rectMin = cf.Min;
            rectSize = cf.Size;
            return cf;
        }
        var pf = ParentFrame(Transform, w, h);
        var aMin = pf.Min + pf.Size * AnchorMin;
        var aMax = pf.Min + pf.Size * AnchorMax;
        rectSize = aMax - aMin + SizeDelta;
        var pivotPoint = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        rectMin = pivotPoint - rectSize * Pivot;
        var ls = Transform.LocalScale;
        var s = new Vector2(ls.X, ls.Y);
        var origin = pf.Origin + pivotPoint * (Vector2.One - s) * pf.Scale;
        return new UiFrame(rectMin, rectSize, origin, s * pf.Scale);
    }

    internal static UiFrame ParentFrame(Transform t, float w, float h)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            var o = p.SceneObject;
            var rect = o.GetComponent<UiRect>();
            if (rect != null) return rect.ChildFrame(w, h, out _, out _);
            var canvas = o.GetComponent<UiCanvas>();
            if (canvas != null) return canvas.Frame(w, h);
        }
        var own = t.SceneObject.GetComponent<UiCanvas>();
        return own != null ? own.Frame(w, h) : UiFrame.Screen(w, h);
    }
}
