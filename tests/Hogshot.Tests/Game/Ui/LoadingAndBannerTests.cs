/*
 * Tests the loading overlay's bar on a small hand-built canvas, and the big banner's showing and
 * hiding in the real menu and level scenes. The overlay tests count frames, because the bar moves
 * by a fixed amount per step; the banner test reads what the simulated ad screen reports.
 */
using Hogshot.Engine;
using Hogshot.Engine.Ui;
using Hogshot.Game;
using Hogshot.Game.Ads;
using Hogshot.Game.Core;
using Hogshot.Game.Ui;
using Hogshot.Services.Ads;

namespace Hogshot.Tests.Game.Ui;

/// <summary>The loading overlay and the big-banner holder.</summary>
public sealed class LoadingAndBannerTests
{
    /// <summary>
    /// Builds a canvas with an overlay and its bar, and returns them after one frame, when the
    /// overlay has hidden itself. Tests start it by activating it again.
    /// </summary>
    private static (World World, HeadlessHost Host, Loading Loading, UiImage Bar) Overlay()
    {
        var world = GameApp.CreateWorld(new GameOptions());
        world.BeginBatch();
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var overlay = world.CreateObject("Overlay", canvas.Transform);
        var bar = world.CreateObject("Bar", overlay.Transform).AddComponent<UiImage>();
        // The bar and panel are assigned in the callback, inside the batch, so they are set before
        // the overlay's first frame.
        var loading = overlay.AddComponent<Loading>(l => { l.slider = bar; l.Loadingpanel = overlay; });
        world.EndBatch();
        var host = new HeadlessHost(world);
        host.Step(); // its start hides it
        return (world, host, loading, bar);
    }

    [Fact]
    public void Loading_EnabledAgainWhileRunning_RestartsItsBarFromZero()
    {
        var (_, host, loading, bar) = Overlay();
        Assert.False(loading.SceneObject.ActiveSelf);

        loading.SceneObject.SetActive(true);
        host.Step(30);
        // Thirty steps of 0.011 make 0.33; the range leaves room for a step more or less.
        Assert.InRange(bar.FillAmount, 0.3f, 0.36f);
        loading.SceneObject.SetActive(false);
        loading.SceneObject.SetActive(true);
        Assert.Equal(0.011f, bar.FillAmount, 4); // back to 0, and the first step runs at once

        // With the step taken on enabling this makes 90 steps, or 0.99, so the overlay is still
        // up. The 91st passes 1, and two more frames must hide it.
        host.Step(89);
        Assert.True(loading.SceneObject.ActiveSelf);
        host.Step(2);
        Assert.False(loading.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Loading_WhileThePauseHoldsGameTime_StillFillsAndHides()
    {
        var (world, host, loading, _) = Overlay();
        world.Time.TimeScale = 0f;
        loading.SceneObject.SetActive(true);
        // The bar needs 91 steps, so 95 are enough if it advances by frames and not by game time.
        host.Step(95);
        Assert.False(loading.SceneObject.ActiveSelf);
    }

    [Fact]
    public void BigBannerHolder_ClosedInTheLevel_HidesTheBigBanners_ButNotInTheMenu()
    {
        using var w = new ScreensWorld(SceneNames.MenuIndex);
        var big = AdmobAdsManager.Instance!;
        // The banner has to be loaded first, or there would be nothing for the settings panel to
        // show.
        Assert.True(w.RunUntil(() => big.BigBanners[0].Banner.HighBannerLoaded, 10));
        var menu = w.Menu;

        menu.Setting(); // the settings panel holds the big banner
        Assert.True(BigBannerOnScreen(w));
        menu.BackSetting();
        // In the menu, closing the holder leaves the banner up; after Resume in the level the same
        // check must give false.
        Assert.True(BigBannerOnScreen(w));

        w.World.Scenes.Load(SceneNames.LevelIndex);
        w.Step(2);
        Assert.False(BigBannerOnScreen(w)); // the level hides it at its start
        w.Ui.Pause(); // the pause panel holds it too
        Assert.True(BigBannerOnScreen(w));
        w.Ui.Resume();
        Assert.False(BigBannerOnScreen(w));
    }

    /// <summary>
    /// Asks the ad screen what is showing instead of the manager's own state, and knows big banners
    /// by the prefix of their ad unit.
    /// </summary>
    private static bool BigBannerOnScreen(ScreensWorld w)
    {
        var list = new List<BannerOnScreen>();
        w.Ads.Screen.GetBanners(list);
        return list.Exists(b => b.AdUnit.StartsWith("sim-mrec", StringComparison.Ordinal));
    }
}
