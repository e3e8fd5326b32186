using System.Globalization;
using Hogshot.Game.Content;
using Hogshot.Game.Ui;

namespace Hogshot.Game.Comforts;

// What the aids show, and how they show it on the level's canvas (above the scope picture, under the panels).
public sealed partial class HunterAids
{
    public HunterAidsUi? View;

    private static readonly string?[] RangeTexts = new string?[(int)RangeLimit + 1];

    private readonly CachedNumber _chamber = new(), _magazine = new(), _reserve = new(), _magnification = new();
    private string _rounds = "", _reserveText = "", _magnificationText = "";

    /// <summary>The rounds readout: chamber + magazine.</summary>
    public string RoundsText
    {
        get
        {
            if (Gun is not { } g) return "";
            bool changed = _chamber.Update(g.AmmoIn) | _magazine.Update(g.Clip);
            if (changed || _rounds.Length == 0) _rounds = _chamber.Text + " + " + _magazine.Text;
            return _rounds;
        }
    }

    public string ReserveText
    {
        get
        {
            if (Gun is not { } g) return "";
            if (g.InfinityAmmo) return "RESERVE UNLIMITED";
            if (_reserve.Update(g.AmmoPack) || _reserveText.Length == 0) _reserveText = "RESERVE " + _reserve.Text;
            return _reserveText;
        }
    }

    public string MagnificationText
    {
        get
        {
            float m = Magnification;
            if (m <= 0) return "";
            if (_magnification.Update(MathF.Round(m * 10f) / 10f, "0.0") || _magnificationText.Length == 0) _magnificationText = "×" + _magnification.Text;
            return _magnificationText;
        }
    }

    public string RangeText
    {
        get
        {
            if (Range is not { } r) return "RANGE ---";
            // Whole metres up to the rangefinder's limit: each reading's text is made once and kept, as the range
            // changes most frames while the scope sweeps.
            int metres = (int)Math.Clamp(MathF.Round(r), 0f, RangeLimit);
            return RangeTexts[metres] ??= "RANGE " + metres.ToString(CultureInfo.InvariantCulture) + " M";
        }
    }

    private void Show()
    {
        var v = View;
        if (v == null) return;
        var g = Gun;
        bool on = g is { Active: true };
        v.RoundsTitle.Show(on);
        v.Rounds.Show(on);
        v.Reserve.Show(on);
        if (on)
        {
            v.Rounds.Set(RoundsText);
            v.Reserve.Set(ReserveText);
        }
        bool scoped = on && Scoped;
        v.Magnification.Show(scoped);
        v.Range.Show(scoped);
        if (scoped)
        {
            v.Magnification.Set(MagnificationText);
            v.Range.Set(RangeText);
        }

        bool marker = on && MarkerShown;
        SetActive(v.Marker.SceneObject, marker);
        v.Head.Show(marker && _markerHead);
        if (marker)
        {
            v.Marker.Sprite = _markerHead ? AidTextures.HeadMarker : AidTextures.HitMarker;
            v.Marker.Rect.SizeDelta = new Vector2(_markerHead ? 64 : 48);
        }

        var arrow = Arrow;
        SetActive(v.Arrow.SceneObject, arrow != null);
        v.Charge.Show(arrow != null);
        if (arrow is not { } a) return;
        var screen = World.Screen;
        float scale = v.Canvas.ScaleFactor(screen.Width, screen.Height);
        // GUI pixels (origin top-left) to layout units from the canvas centre (y up).
        var at = new Vector2(a.Position.X - screen.Width / 2f, screen.Height / 2f - a.Position.Y) / scale;
        v.Arrow.Rect.AnchoredPosition = at;
        v.Arrow.Sprite = AidTextures.Arrow((int)MathF.Round(a.Degrees / (360f / AidTextures.ArrowHeadings)));
        // The word sits on the screen's side of the arrow.
        var inward = at.LengthSquared() > 1f ? -Vector2.Normalize(at) : Vector2.Zero;
        v.Charge.Move(at + inward * new Vector2(90f, 50f));
    }

    private static void SetActive(SceneObject o, bool on)
    {
        if (o.ActiveSelf != on) o.SetActive(on);
    }

    /// <summary>A number's text, rebuilt only when the number changes, so the HUD does not make strings every frame.</summary>
    private sealed class CachedNumber
    {
        private float _value = float.NaN;

        public string Text { get; private set; } = "";

        public bool Update(float value, string format = "0")
        {
            if (value == _value) return false;
            _value = value;
            Text = value.ToString(format, CultureInfo.InvariantCulture);
            return true;
        }
    }
}
