/*
 * Plays the ad overlays with made-up mouse input and no window. Wired has to run first: it
 * attaches the overlays to the level's world and fetches the AdScreen whose Current tells whether
 * an ad is up. The level is then stepped until an ad appears, pointer and button events go into a
 * RaylibInputEvents, and OverlayList.HandleInput receives them as one frame's input. Further steps
 * give the ad time to go before Current is read again.
 */
using System.Numerics;
using Hogshot.Desktop.Overlays;
using Hogshot.Desktop.Platform;
using Hogshot.Services.Ads;
using Hogshot.Tests.Game;
using Raylib_cs;

namespace Hogshot.Tests.Desktop;

/// <summary>The window's full-screen ad card as the player clicks it.</summary>
public class AdCardClickTests
{
    [Theory]
    [InlineData(true)]   // pressed and released again before the frame: the latch keeps the press
    [InlineData(false)]  // still held at the frame
    public void AppOpenCard_ClickOnItsButton_ClosesIt(bool releasedBeforeTheFrame)
    {
        using var run = new LevelRun();
        var (world, overlays, ads) = Wired(run);
        UntilAppOpen(run, ads);
        Assert.Equal(FullScreenAdKind.AppOpen, ads.Current!.Kind);

        var input = new RaylibInputEvents();
        // The button is found with the same 1280 by 720 that OverlayScreen gets below; with
        // different sizes the click could miss it.
        var card = AdLayout.Card(1280, 720);
        var button = AdLayout.MainButton(card, AdLayout.Scale(720));
        input.ObservePointer(new Vector2(button.X + button.Width / 2, button.Y + button.Height / 2));
        input.Mouse.Observe((int)MouseButton.Left, true);
        if (releasedBeforeTheFrame) input.Mouse.Observe((int)MouseButton.Left, false);
        // Pointer and button are observed before BeginFrame, so that the press belongs to the
        // frame HandleInput reads.
        input.BeginFrame();
        Assert.True(overlays.HandleInput(new OverlayScreen(1280, 720, 0, 1 / 60f, input), world.Log));

        for (int i = 0; i < 120 && ads.Current != null; i++) run.Step();
        Assert.Null(ads.Current);
    }

    [Fact]
    public void AppOpenCard_ClickBesideItsButton_LeavesItUp()
    {
        using var run = new LevelRun();
        var (world, overlays, ads) = Wired(run);
        UntilAppOpen(run, ads);

        var input = new RaylibInputEvents();
        input.ObservePointer(new Vector2(20, 20));
        input.Mouse.Observe((int)MouseButton.Left, true);
        input.Mouse.Observe((int)MouseButton.Left, false);
        input.BeginFrame();
        overlays.HandleInput(new OverlayScreen(1280, 720, 0, 1 / 60f, input), world.Log);
        // A click that was wrongly taken gets 30 steps to show its effect.
        run.Step(30);
        Assert.NotNull(ads.Current);
    }

    [Fact]
    public void FullScreenAd_CoversTheScreen_OnlyWhileItIsUp()
    {
        // While it covers the window the host does not draw the game under it.
        using var run = new LevelRun();
        var (_, overlays, ads) = Wired(run);
        Assert.Null(ads.Current);
        Assert.False(overlays.AnyCoveringScreen);
        // An ad of any kind will do here, so this does not go through UntilAppOpen.
        for (int i = 0; i < 600 && ads.Current == null; i++) run.Step();
        Assert.NotNull(ads.Current);
        Assert.True(overlays.AnyCoveringScreen);
        ads.CloseByPlayer();
        for (int i = 0; i < 120 && ads.Current != null; i++) run.Step();
        Assert.Null(ads.Current);
        Assert.False(overlays.AnyCoveringScreen);
    }

    /// <summary>The level with the window's ad overlays wired to it, as the host wires them.</summary>
    private static (Hogshot.Engine.World World, OverlayList Overlays, AdScreen Ads) Wired(LevelRun run)
    {
        var overlays = new OverlayList();
        DesktopOverlayWiring.Wire(run.World, overlays);
        return (run.World, overlays, run.World.Services.Get<AdScreen>()!);
    }

    private static void UntilAppOpen(LevelRun run, AdScreen ads)
    {
        // The pattern also holds for null, so the loop steps past both an empty screen and ads of
        // another kind. It stops without failing after 600 steps, which leaves the check of
        // Current to the caller.
        for (int i = 0; i < 600 && ads.Current is not { Kind: FullScreenAdKind.AppOpen }; i++) run.Step();
    }
}
