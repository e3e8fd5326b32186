namespace Hogshot.Game.Content;

/// <summary>Sprites for the screens: touch-zone backgrounds and knobs, panels and buttons.</summary>
public static class UiTextures
{
    /// <summary>The round base of a touch stick: a dark translucent disc with a light rim.</summary>
    public static Texture TouchZone(int size = 256)
    {
        var c = new Canvas(size, size);
        float m = size * 0.5f, r = size * 0.46f;
        c.Circle(m, m, r, new Color(0.05f, 0.07f, 0.06f, 0.32f), 2f);
        c.Ring(m, m, r - 2, 3f, new Color(1, 1, 1, 0.5f), 1.5f);
        c.Ring(m, m, r * 0.55f, 1.5f, new Color(1, 1, 1, 0.18f));
        // Small arrows at the four compass points.
        var arrow = new Color(1, 1, 1, 0.45f);
        for (int k = 0; k < 4; k++)
        {
            float a = k * MathF.PI / 2f;
            float dx = MathF.Cos(a), dy = MathF.Sin(a);
            float tipX = m + dx * r * 0.85f, tipY = m + dy * r * 0.85f;
            float bx = m + dx * r * 0.72f, by = m + dy * r * 0.72f;
            c.Line(tipX, tipY, bx - dy * r * 0.08f, by + dx * r * 0.08f, 3f, arrow);
            c.Line(tipX, tipY, bx + dy * r * 0.08f, by - dx * r * 0.08f, 3f, arrow);
        }
        return c.ToTexture("touch_zone");
    }

    /// <summary>A rectangular touch area's backing (the look and fire areas): a faint rounded panel.</summary>
    public static Texture TouchArea(int width = 256, int height = 256)
    {
        var c = new Canvas(width, height);
        c.RoundedRect(2, 2, width - 2, height - 2, 24, new Color(0, 0, 0, 0.16f), 2f);
        c.Shape((x, y) => MathF.Abs(Canvas.RoundedRectDistance(x, y, 3, 3, width - 3, height - 3, 23)) - 1f, new Color(1, 1, 1, 0.22f));
        return c.ToTexture("touch_area");
    }

    /// <summary>The knob of a touch stick: a pale disc with a soft shadow and a highlight.</summary>
    public static Texture Knob(int size = 128)
    {
        var c = new Canvas(size, size);
        float m = size * 0.5f, r = size * 0.4f;
        c.Circle(m + 2, m + 4, r + 3, new Color(0, 0, 0, 0.3f), 8f);
        c.Circle(m, m, r, new Color(0.92f, 0.93f, 0.9f, 0.85f), 1.5f);
        c.Circle(m - r * 0.25f, m - r * 0.3f, r * 0.45f, new Color(1, 1, 1, 0.35f), r * 0.5f);
        c.Ring(m, m, r, 2f, new Color(0.3f, 0.32f, 0.3f, 0.6f));
        return c.ToTexture("touch_knob");
    }

    /// <summary>A panel for menus and dialogs: dark, translucent, rounded, with a light border (stretches well).</summary>
    public static Texture Panel(int width = 128, int height = 128)
    {
        var c = new Canvas(width, height);
        c.RoundedRect(1, 1, width - 1, height - 1, 18, new Color(0.07f, 0.09f, 0.08f, 1f), 1.5f);
        c.Shape((x, y) => MathF.Abs(Canvas.RoundedRectDistance(x, y, 3, 3, width - 3, height - 3, 16)) - 1f,
            new Color(0.85f, 0.78f, 0.55f, 0.7f));
        return c.ToTexture("panel");
    }

    /// <summary>A button: warm gradient, rounded, a lighter top edge and a shadow; <paramref name="pressed"/> is darker and flatter.</summary>
    public static Texture Button(bool pressed = false, int width = 256, int height = 80)
    {
        var c = new Canvas(width, height);
        var top = pressed ? new Color(0.62f, 0.40f, 0.12f) : new Color(0.95f, 0.68f, 0.25f);
        var bottom = pressed ? new Color(0.45f, 0.28f, 0.08f) : new Color(0.72f, 0.44f, 0.12f);
        c.RoundedRect(3, 5, width - 3, height - 1, 16, new Color(0, 0, 0, 0.35f), 3f);
        float inset = pressed ? 3 : 1;
        c.Shape((x, y) => Canvas.RoundedRectDistance(x, y, 2, inset, width - 2, height - 5 + inset, 15), Color.White, 1.2f);
        c.Map((x, y, px) =>
        {
            if (px.A <= 0 || (px.R < 0.99f && px.G < 0.99f)) return px;
            float t = y / (float)height;
            var g = Color.Lerp(top, bottom, t);
            return new Color(g.R, g.G, g.B, px.A);
        });
        c.Line(16, inset + 3, width - 16, inset + 3, 2f, new Color(1, 0.95f, 0.8f, pressed ? 0.15f : 0.45f));
        return c.ToTexture(pressed ? "button_pressed" : "button");
    }
}
