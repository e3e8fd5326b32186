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
        label.FontSize = 35;
        label.TextColor = new Color(0, 0, 0, 1);
        label.Alignment = TextAnchor.MiddleLeft;
        gui.Label(new Rect(20, 20, 300, 40), _scoreText.For(Score), label);

        label.FontSize = 20;
        gui.Label(new Rect(20, 60, 300, 40), _bestText.For((int)MathF.Floor(BestDistance)), label);

        if (!showdistance) return;
        label.FontSize = 35;
        label.Alignment = TextAnchor.MiddleCenter;
        var screen = World.Screen;
        gui.Label(new Rect(screen.Width / 2 - 150, screen.Height / 2 - 50, 300, 100), BannerText(), label);
    }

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
