using Hogshot.Engine.Ui;
using Raylib_cs;
using static Hogshot.Desktop.Rendering.RaylibConvert;
using EngineColor = Hogshot.Engine.Rendering.Color;

namespace Hogshot.Desktop.Rendering;

/// <summary>
/// A soft pill behind a label that has no background of its own, in the opposite value to the text (light behind
/// dark text, dark behind light), so the text reads over bright sky and dark trees alike. The label's own colour,
/// size and rectangle stay as recorded: the pill only sits behind the laid-out lines.
/// </summary>
public static class TextBacking
{
    /// <summary>Alpha of the pill's core at full text opacity; the rim fades out over two wider rings.</summary>
    public const float CoreAlpha = 0.62f;

    /// <summary>The backing colour for text of this colour (alpha is the core's, scaled by the text's own alpha).</summary>
    public static EngineColor For(EngineColor text)
    {
        float luminance = 0.2126f * text.R + 0.7152f * text.G + 0.0722f * text.B;
        float alpha = CoreAlpha * Math.Clamp(text.A, 0f, 1f);
        return luminance < 0.5f ? new EngineColor(0.97f, 0.95f, 0.88f, alpha) : new EngineColor(0.03f, 0.04f, 0.03f, alpha * 0.85f);
    }

    /// <summary>The padded box the pill covers around text bounds at a font size (also what layout checks keep clear).</summary>
    public static Rect Padded(Rect bounds, int fontSize)
    {
        float padX = MathF.Max(5f, fontSize * 0.32f), padY = MathF.Max(2f, fontSize * 0.1f);
        return new Rect(bounds.X - padX, bounds.Y - padY, bounds.Width + 2 * padX, bounds.Height + 2 * padY);
    }

    public static void Draw(Rect bounds, int fontSize, EngineColor text)
    {
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        var color = For(text);
        if (color.A <= 0.01f) return;
        var core = Padded(bounds, fontSize);
        float soft = MathF.Max(2f, fontSize * 0.12f);
        // Outer rings first, fainter, so the edge fades instead of ending in a hard line.
        Pill(Grow(core, 2 * soft), color with { A = color.A * 0.25f });
        Pill(Grow(core, soft), color with { A = color.A * 0.45f });
        Pill(core, color);
    }

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static void Pill(Rect r, EngineColor color) =>
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height), 0.9f, 8, ToRaylib(color));
}
