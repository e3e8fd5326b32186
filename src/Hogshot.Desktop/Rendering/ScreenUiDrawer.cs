using System.Numerics;
using Hogshot.Desktop.Text;
using Hogshot.Engine;
using Hogshot.Engine.Ui;
using Raylib_cs;
using static Hogshot.Desktop.Rendering.RaylibConvert;
using EngineColor = Hogshot.Engine.Rendering.Color;
using EngineTexture = Hogshot.Engine.Rendering.Texture;

namespace Hogshot.Desktop.Rendering;

/// <summary>
/// Draws the retained screen UI over the 3D view, back to front: panels, images (with their fill amount: from
/// the left, from the bottom or clockwise from the top), sliders and text. Text sizes follow the canvas scaling and
/// any scale on the way down the tree, so a panel that pops in scales its labels with it.
/// </summary>
public sealed class ScreenUiDrawer
{
    private const int RadialSegments = 48;
    private readonly List<UiGraphic> _graphics = new(128);

    /// <summary>Draws the canvases under the immediate-mode GUI (<paramref name="underGui"/>) or those over it.</summary>
    public void Draw(World world, FontSet fonts, GpuCache cache, bool underGui)
    {
        UiTree.CollectDrawOrder(world, _graphics, underGui);
        var screen = world.Screen;
        foreach (var g in _graphics)
        {
            var rect = g.Rect.GetGuiRect(screen);
            if (rect.Width <= 0 || rect.Height <= 0) continue;
            switch (g)
            {
                case UiText t: DrawText(t, rect, fonts, screen); break;
                case UiImage i:
                    DrawImage(i, rect, cache);
                    if (i.TintedBy is { IsFocused: true, IsDestroyed: false }) DrawFocusRim(rect, screen);
                    break;
                case UiSlider s: DrawSlider(s, rect); break;
                case UiPanel p: DrawSprite(p.Sprite, rect, p.EffectiveColor, cache, preserveAspect: false); break;
            }
        }
        _graphics.Clear();
    }

    /// <summary>The keyboard and gamepad focus: an amber rim just outside the button, scaled with the screen.</summary>
    private static void DrawFocusRim(Rect rect, ScreenInfo screen)
    {
        float k = MathF.Max(1f, screen.Height / 720f);
        float pad = 4f * k;
        var r = new Rectangle(rect.X - pad, rect.Y - pad, rect.Width + 2 * pad, rect.Height + 2 * pad);
        Raylib.DrawRectangleRoundedLinesEx(r, 0.25f, 8, 3f * k, new Raylib_cs.Color(255, 196, 64, 255));
    }

    private static void DrawText(UiText t, Rect rect, FontSet fonts, ScreenInfo screen)
    {
        if (string.IsNullOrEmpty(t.Text)) return;
        var layoutSize = t.Rect.GetSize(screen);
        float scale = layoutSize.Y > 0 ? rect.Height / layoutSize.Y : 1f;
        int size = Math.Max(1, (int)MathF.Round(t.FontSize * scale));
        fonts.DrawBlock(t.Text.AsSpan(), rect, size, t.Bold, t.Wrap, t.Alignment, ToRaylib(t.EffectiveColor));
    }

    private static void DrawImage(UiImage image, Rect rect, GpuCache cache)
    {
        float fill = image.FillAmount;
        if (fill <= 0) return;
        if (fill >= 1f) { DrawSprite(image.Sprite, rect, image.EffectiveColor, cache, image.PreserveAspect); return; }
        var texture = image.Sprite != null ? cache.Get(image.Sprite) : (Texture2D?)null;
        var tint = ToRaylib(image.EffectiveColor);
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                Part(texture, rect, new Rect(0, 0, fill, 1), tint);
                break;
            case FillMethod.Vertical:
                Part(texture, rect, new Rect(0, 1 - fill, 1, fill), tint);
                break;
            default:
                Radial(texture, rect, fill, image.FillClockwise, tint);
                break;
        }
    }

    /// <summary>The part <paramref name="uv"/> (0..1, top-left origin) of the picture, where it sits in the rectangle.</summary>
    private static void Part(Texture2D? texture, Rect rect, Rect uv, Raylib_cs.Color tint)
    {
        var dest = new Rectangle(rect.X + uv.X * rect.Width, rect.Y + uv.Y * rect.Height, uv.Width * rect.Width, uv.Height * rect.Height);
        if (texture is not { } t) { Raylib.DrawRectangleRec(dest, tint); return; }
        var source = new Rectangle(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, uv.Height * t.Height);
        Raylib.DrawTexturePro(t, source, dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>A pie from twelve o'clock, clockwise or not, as a textured triangle fan.</summary>
    private static void Radial(Texture2D? texture, Rect rect, float fill, bool clockwise, Raylib_cs.Color tint)
    {
        var center = rect.Center;
        int segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * fill));
        float sweep = fill * MathF.Tau * (clockwise ? 1f : -1f);
        // Winding flips between clockwise and counter-clockwise fills: draw this fan with culling off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i < segments; i++)
        {
            float a0 = sweep * i / segments, a1 = sweep * (i + 1) / segments;
            Rlgl.CheckRenderBatchLimit(3);
            FanVertex(rect, center, 0, true);
            FanVertex(rect, center, a0, false);
            FanVertex(rect, center, a1, false);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void FanVertex(Rect rect, Vector2 center, float angle, bool atCenter)
    {
        // The edge point on the rectangle's bounding ellipse pushed out to the box, so the full pie covers the rectangle.
        Vector2 p;
        if (atCenter) p = center;
        else
        {
            var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            float k = 1f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            p = center + new Vector2(d.X * k * rect.Width * 0.5f, d.Y * k * rect.Height * 0.5f);
        }
        Rlgl.TexCoord2f((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void DrawSlider(UiSlider slider, Rect rect)
    {
        Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), ToRaylib(slider.EffectiveColor));
        float v = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width * v, rect.Height), ToRaylib(slider.FillColor * slider.EffectiveColor));
        if (!slider.ShowHandle) return;
        float w = MathF.Max(6f, rect.Height * 0.6f);
        Raylib.DrawRectangleRec(new Rectangle(rect.X + rect.Width * v - w * 0.5f, rect.Y - rect.Height * 0.2f, w, rect.Height * 1.4f), ToRaylib(slider.HandleColor));
    }

    private static void DrawSprite(EngineTexture? sprite, Rect rect, EngineColor color, GpuCache cache, bool preserveAspect)
    {
        if (color.A <= 0) return;
        if (sprite == null)
        {
            Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), ToRaylib(color));
            return;
        }
        GuiDrawer.DrawTexture(cache.Get(sprite), rect, preserveAspect ? ScaleMode.ScaleToFit : ScaleMode.StretchToFill, color, cache.FrameOf(sprite));
    }
}
