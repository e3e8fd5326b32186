using System.Numerics;

namespace Hogshot.Engine.Ui;

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>How a scaled canvas fits its reference resolution to the screen.</summary>
public enum ScreenMatchMode
{
    /// <summary>Follow the width, the height or a mix (<see cref="UiCanvas.MatchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,
    /// <summary>The smaller of the two ratios: the whole reference rectangle always fits, the layout grows the other way.</summary>
    Expand,
}

/// <summary>
/// The root of a screen UI tree, drawn over the 3D view. With <see cref="CanvasScaleMode.ScaleWithScreenSize"/>
/// the layout is made for <see cref="ReferenceResolution"/> and scaled to the real screen, matching width, height or
/// a mix of both. Canvases with a higher <see cref="SortOrder"/> are drawn later, on top; those with a negative
/// one are drawn under the immediate-mode GUI, the rest over it.
/// </summary>
public sealed class UiCanvas : Component
{
    public int SortOrder { get; set; }
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);
    /// <summary>0 follows the screen width, 1 the height, in between a mix (on a log scale).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    public ScreenMatchMode ScreenMatch { get; set; } = ScreenMatchMode.MatchWidthOrHeight;
    /// <summary>The scale used in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScale { get; set; } = 1f;

    /// <summary>Screen pixels per layout unit for a screen of this size.</summary>
    public float ScaleFactor(float screenWidth, float screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScale > 0 ? ConstantScale : 1f;
        var r = ReferenceResolution;
        if (r.X <= 0 || r.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        if (ScreenMatch == ScreenMatchMode.Expand) return MathF.Min(screenWidth / r.X, screenHeight / r.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float logW = MathF.Log2(screenWidth / r.X);
        float logH = MathF.Log2(screenHeight / r.Y);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    internal UiFrame Frame(float screenWidth, float screenHeight)
    {
        float k = ScaleFactor(screenWidth, screenHeight);
        return new UiFrame(Vector2.Zero, new Vector2(screenWidth / k, screenHeight / k), Vector2.Zero, new Vector2(k, k));
    }
}

/// <summary>A rectangle in layout units and the mapping from those units to screen pixels (origin bottom-left).</summary>
internal readonly record struct UiFrame(Vector2 Min, Vector2 Size, Vector2 Origin, Vector2 Scale)
{
    public static UiFrame Screen(float w, float h) => new(Vector2.Zero, new Vector2(w, h), Vector2.Zero, Vector2.One);
}
