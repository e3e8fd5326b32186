using Hogshot.Game.Ui;

namespace Hogshot.Game.Gameplay;

public sealed partial class ScoreManager
{
    /// <summary>Drawn with when set; otherwise the display keeps a style of its own.</summary>
    public GuiSkin? skin;

    private GuiStyle? _ownStyle;

    // The texts change only with a kill: built then, not every frame.
    private readonly CachedText _scoreText = new("SCORE ", "");
    private readonly CachedText _bestText = new("BEST ", " M.");
    private readonly CachedText _bannerDistance = new("", " M.\n+");
    private string _banner = "";
    private int _bannerPoints = int.MinValue;
    private string _bannerDistanceText = "";

    protected override void OnGui()
    {
        var gui = World.Gui;
        GuiStyle label;
        if (skin != null)
        {
            gui.Skin = skin;
            label = skin.Label;
        }
        else
        {
            // Restyling the shared default skin would restyle every other label drawn after this one.
            label = _ownStyle ??= new GuiStyle(gui.DefaultSkin.Label);
        }
        // Laid out for the reference screen and scaled with the window, so the score reads the same on any size.
        var screen = World.Screen;
        float k = ScreenLayout.GuiScale(screen.Width, screen.Height);
        label.FontSize = Scaled(35, k);
        label.TextColor = new Color(0, 0, 0, 1);
        label.Alignment = TextAnchor.MiddleLeft;
        gui.Label(new Rect(20 * k, 20 * k, 300 * k, 40 * k), _scoreText.For(Score), label);

        label.FontSize = Scaled(20, k);
        gui.Label(new Rect(20 * k, 60 * k, 300 * k, 40 * k), _bestText.For((int)MathF.Floor(BestDistance)), label);

        if (!showdistance) return;
        label.FontSize = Scaled(35, k);
        label.Alignment = TextAnchor.MiddleCenter;
        gui.Label(KillBannerRect(screen.Width, screen.Height), BannerText(), label);
    }

    /// <summary>Where the kill banner (distance and points) is drawn on a screen this size.</summary>
    public static Rect KillBannerRect(int width, int height)
    {
        float k = ScreenLayout.GuiScale(width, height);
        return new Rect(width / 2 - 150 * k, height / 2 - 50 * k, 300 * k, 100 * k);
    }

    private static int Scaled(int size, float k) => Math.Max(1, (int)MathF.Round(size * k));

    private string BannerText()
    {
        var distance = _bannerDistance.For((int)MathF.Floor(lastestDistance));
        if (!ReferenceEquals(distance, _bannerDistanceText) || scorePlus != _bannerPoints)
        {
            _bannerDistanceText = distance;
            _bannerPoints = scorePlus;
            _banner = distance + scorePlus;
        }
        return _banner;
    }

    /// <summary>A prefix, a whole number and a suffix, rebuilt only when the number changes.</summary>
    private sealed class CachedText(string prefix, string suffix)
    {
        private int _value;
        private string? _text;

        public string For(int value)
        {
            if (_text == null || value != _value)
            {
                _value = value;
                _text = prefix + value + suffix;
            }
            return _text;
        }
    }
}
