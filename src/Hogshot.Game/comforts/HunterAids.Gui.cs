using System.Globalization;
using Hogshot.Game.Content;

namespace Hogshot.Game.Comforts;

public sealed partial class HunterAids
{
    private static readonly Color Shadow = new(0, 0, 0, 0.7f);
    private static readonly Color Text = new(0.98f, 0.95f, 0.86f, 1f);
    private static readonly Color Warning = new(1f, 0.35f, 0.2f, 1f);

    private GuiStyle? _style;
    private readonly CachedNumber _chamber = new(), _magazine = new(), _reserve = new(), _magnification = new(), _range = new();

    /// <summary>The rounds readout: chamber + magazine.</summary>
    public string RoundsText => Gun is { } g ? _chamber.Whole(g.AmmoIn) + " + " + _magazine.Whole(g.Clip) : "";

    public string ReserveText => Gun is { } g ? g.InfinityAmmo ? "RESERVE UNLIMITED" : "RESERVE " + _reserve.Whole(g.AmmoPack) : "";

    public string MagnificationText => Magnification > 0 ? "×" + _magnification.Tenths(Magnification) : "";

    public string RangeText => Range is { } r ? "RANGE " + _range.Whole((int)MathF.Round(r)) + " M" : "RANGE ---";

    protected override void OnGui()
    {
        var g = Gun;
        if (g == null || !g.Active) return;
        var gui = World.Gui;
        var style = _style ??= new GuiStyle(gui.DefaultSkin.Label) { Bold = true, WordWrap = false };
        var screen = World.Screen;
        float k = HudScale(screen.Height);
        float w = screen.Width, h = screen.Height;

        // Rounds, bottom right, clear of the zoom bar and the mission panel.
        Shadowed(gui, style, new Rect(w - 250 * k, h - 112 * k, 230 * k, 24 * k), "ROUNDS", (int)(16 * k), TextAnchor.MiddleRight, Text);
        Shadowed(gui, style, new Rect(w - 250 * k, h - 90 * k, 230 * k, 46 * k), RoundsText, (int)(38 * k), TextAnchor.MiddleRight, Text);
        Shadowed(gui, style, new Rect(w - 250 * k, h - 44 * k, 230 * k, 26 * k), ReserveText, (int)(18 * k), TextAnchor.MiddleRight, Text);

        if (g.Zooming)
        {
            float y = h / 2 + 0.22f * h;
            Shadowed(gui, style, new Rect(w / 2 - 200 * k, y, 400 * k, 34 * k), MagnificationText, (int)(28 * k), TextAnchor.MiddleCenter, Text);
            Shadowed(gui, style, new Rect(w / 2 - 200 * k, y + 34 * k, 400 * k, 30 * k), RangeText, (int)(22 * k), TextAnchor.MiddleCenter, Text);
        }

        if (MarkerShown)
        {
            var marker = _markerHead ? AidTextures.HeadMarker : AidTextures.HitMarker;
            float size = (_markerHead ? 64 : 48) * k;
            gui.DrawTexture(new Rect(w / 2 - size / 2, h / 2 - size / 2, size, size), marker);
            if (_markerHead)
                Shadowed(gui, style, new Rect(w / 2 - 100 * k, h / 2 + 34 * k, 200 * k, 30 * k), "HEAD", (int)(22 * k), TextAnchor.MiddleCenter, Warning);
        }

        if (Arrow is { } a)
        {
            float size = 64 * k;
            int heading = (int)MathF.Round(a.Degrees / (360f / AidTextures.ArrowHeadings));
            gui.DrawTexture(new Rect(a.Position.X - size / 2, a.Position.Y - size / 2, size, size), AidTextures.Arrow(heading));
            // The word sits on the screen's side of the arrow.
            float dx = a.Position.X > w / 2 ? -1 : 1;
            float dy = a.Position.Y > h / 2 ? -1 : 1;
            var label = new Rect(a.Position.X - 80 * k + dx * 40 * k * MathF.Abs(MathF.Cos(a.Degrees * EulerAngles.Deg2Rad)),
                a.Position.Y - 14 * k + dy * 44 * k * MathF.Abs(MathF.Sin(a.Degrees * EulerAngles.Deg2Rad)), 160 * k, 28 * k);
            Shadowed(gui, style, label, "CHARGE!", (int)(22 * k), TextAnchor.MiddleCenter, Warning);
        }
    }

    private static void Shadowed(Gui gui, GuiStyle style, Rect rect, string text, int size, TextAnchor alignment, Color color)
    {
        if (text.Length == 0) return;
        style.FontSize = Math.Max(8, size);
        style.Alignment = alignment;
        float drop = MathF.Max(1f, size / 16f);
        style.TextColor = Shadow;
        gui.Label(new Rect(rect.X + drop, rect.Y + drop, rect.Width, rect.Height), text, style);
        style.TextColor = color;
        gui.Label(rect, text, style);
    }

    /// <summary>A number's text, rebuilt only when the number changes, so the HUD does not make strings every frame.</summary>
    private sealed class CachedNumber
    {
        private float _value = float.NaN;
        private string _text = "";

        public string Whole(int value)
        {
            if (value != _value) { _value = value; _text = value.ToString(CultureInfo.InvariantCulture); }
            return _text;
        }

        public string Tenths(float value)
        {
            float v = MathF.Round(value * 10f) / 10f;
            if (v != _value) { _value = v; _text = v.ToString("0.0", CultureInfo.InvariantCulture); }
            return _text;
        }
    }
}
