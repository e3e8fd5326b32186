using System.Globalization;
using Hogshot.Services.Ads;
using Raylib_cs;

namespace Hogshot.Desktop.Overlays;

/// <summary>
/// Draws the full-screen test ad and takes the player's close or skip. While it is up the frame driver holds the
/// game frame and still runs the world's main-loop work, so the ad's callbacks reach the game in order and the
/// screen is freed only behind its closed callback.
/// </summary>
internal sealed class FullScreenAdOverlay : IDesktopOverlay
{
    private readonly AdScreen _screen;
    private readonly AdPainter _painter;
    private readonly char[] _text = new char[96];
    // The first app-open card of a run greets a player who has just launched the game; later ones, one coming back.
    private FullScreenAd? _launchAppOpen;

    public FullScreenAdOverlay(AdScreen screen, AdPainter painter)
    {
        _screen = screen;
        _painter = painter;
    }

    public bool IsBlocking => _screen.SuspendsGame;

    public bool IsVisible => _screen.Current != null;

    /// <summary>The ad starts with an opaque fill of the whole window.</summary>
    public bool CoversScreen => _screen.Current != null;

    public bool HandleInput(OverlayScreen screen)
    {
        if (!IsBlocking) return false;
        var ad = _screen.Current;
        if (ad == null || ad.IsClosed) return true;
        var card = AdLayout.Card(screen.Width, screen.Height);
        float scale = AdLayout.Scale(screen.Height);
        var button = ad.Kind == FullScreenAdKind.AppOpen ? AdLayout.MainButton(card, scale) : AdLayout.CloseButton(card, scale);
        var input = screen.Input;
        var mouse = input.MousePosition;
        bool clicked = input.IsMousePressed(MouseButton.Left) && button.Contains(mouse.X, mouse.Y);
        bool key = input.IsKeyPressed(KeyboardKey.Enter) || input.IsKeyPressed(KeyboardKey.Escape) || input.IsKeyPressed(KeyboardKey.Space)
            || input.IsPadPressed(Hogshot.Engine.Input.GamepadButton.A) || input.IsPadPressed(Hogshot.Engine.Input.GamepadButton.B);
        if ((clicked || key) && CanLeave(ad)) _screen.CloseByPlayer();
        // The ad covers the whole window: nothing reaches the game while it is up.
        return true;
    }

    /// <summary>Rewarded ads can be skipped at any time (the reward is lost); an interstitial after its countdown.</summary>
    private static bool CanLeave(FullScreenAd ad) => ad.IsRewarded || ad.CanClose;

    public void Draw(OverlayScreen screen)
    {
        var ad = _screen.Current;
        if (ad == null) return;
        float scale = AdLayout.Scale(screen.Height);
        var inv = CultureInfo.InvariantCulture;
        // The backdrop is a clear and the opaque card is drawn unblended: on a software renderer a blended quad over
        // the whole window costs more than everything else the ad draws. What is queued before goes first, so the
        // clear covers it as the quad did.
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(new Color(12, 14, 20, 255));
        var card = AdLayout.Card(screen.Width, screen.Height);
        var (top, bottom) = Colours(ad.Kind);
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangleGradientV((int)card.X, (int)card.Y, (int)card.Width, (int)card.Height, top, bottom);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.DrawRectangleLinesEx(AdPainter.ToRaylib(card), 3, new Color(255, 255, 255, 90));

        int badge = (int)(20 * scale), title = (int)(44 * scale), body = (int)(22 * scale), small = (int)(17 * scale);
        _painter.TestAdBadge(card.X + 20 * scale, card.Y + 20 * scale, badge);
        float cx = card.X + card.Width / 2;
        _painter.Centred(ad.Label, cx, card.Y + card.Height * 0.24f, title, true, Color.White);
        var span = _text.AsSpan();
        span.TryWrite(inv, $"{ad.Network}  \u00b7  ad unit {ad.AdUnit}", out int n);
        _painter.Centred(span[..n], cx, card.Y + card.Height * 0.24f + title * 1.5f, small, false, new Color(230, 230, 240, 255));
        if (ad.Kind == FullScreenAdKind.AppOpen) _launchAppOpen ??= ad;
        _painter.Centred(Pitch(ad.Kind, returning: !ReferenceEquals(ad, _launchAppOpen)), cx, card.Y + card.Height * 0.47f, body, false, Color.White);
        _painter.Centred("A simulated ad: no ad network is contacted.", cx, card.Y + card.Height * 0.47f + body * 1.6f, small, false,
            new Color(220, 220, 230, 255));

        var mouse = Raylib.GetMousePosition();
        if (ad.Kind == FullScreenAdKind.AppOpen)
        {
            var main = AdLayout.MainButton(card, scale);
            _painter.Button(main, "Continue to the game  >", body, true, main.Contains(mouse.X, mouse.Y));
            return;
        }
        var close = AdLayout.CloseButton(card, scale);
        if (ad.IsRewarded)
        {
            DrawProgress(ad, card, scale, small);
            _painter.Button(close, ad.RewardPaid ? "Close  X" : "Skip (no reward)", small, true, close.Contains(mouse.X, mouse.Y));
        }
        else if (ad.CanClose)
        {
            _painter.Button(close, "Close  X", small, true, close.Contains(mouse.X, mouse.Y));
        }
        else
        {
            span.TryWrite(inv, $"Close in {Math.Ceiling(ad.SecondsUntilClose):0}", out n);
            _painter.Button(close, span[..n], small, false, false);
        }
    }

    private void DrawProgress(FullScreenAd ad, PixelRect card, float scale, int size)
    {
        var bar = AdLayout.ProgressBar(card, scale);
        _painter.Box(bar, new Color(0, 0, 0, 110), 1f);
        float progress = (float)ad.Progress;
        if (progress > 0) _painter.Box(bar with { Width = bar.Width * progress }, new Color(120, 230, 120, 255), 1f);
        var span = _text.AsSpan();
        var inv = CultureInfo.InvariantCulture;
        int n;
        if (ad.RewardPaid) span.TryWrite(inv, $"Reward earned: {ad.RewardAmount:0.##} {ad.RewardType}", out n);
        else span.TryWrite(inv, $"Watch to the end for {ad.RewardAmount:0.##} {ad.RewardType}: {Math.Ceiling(ad.DurationSeconds - ad.ElapsedSeconds):0} s", out n);
        _painter.Text(span[..n], bar.X, bar.Y - size * 1.6f, size, true, Color.White);
    }

    /// <summary>The test card's line; <paramref name="returning"/>: the player came back to the game, not launched it.</summary>
    internal static string Pitch(FullScreenAdKind kind, bool returning) => kind switch
    {
        FullScreenAdKind.Interstitial => "Your advertisement could be here.",
        FullScreenAdKind.AppOpen => returning ? "Welcome back to Hogshot!" : "Welcome to Hogshot!",
        _ => "Watch this ad to continue your hunt.",
    };

    private static (Color top, Color bottom) Colours(FullScreenAdKind kind) => kind switch
    {
        FullScreenAdKind.Interstitial => (new Color(40, 92, 168, 255), new Color(18, 40, 84, 255)),
        FullScreenAdKind.AppOpen => (new Color(214, 120, 40, 255), new Color(120, 52, 18, 255)),
        _ => (new Color(60, 140, 80, 255), new Color(20, 64, 40, 255)),
    };
}
