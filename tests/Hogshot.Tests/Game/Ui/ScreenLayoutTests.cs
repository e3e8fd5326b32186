/*
 * Measures where screen elements land at five window sizes and asserts that they are inside the
 * window and do not cover each other. The two screen tests build a fresh ScreensWorld, set its
 * size with Resize, switch the wanted objects on and run a frame before they read anything. FindUi
 * then locates a screen's root, Rects turns names into GUI rectangles, and AssertApart compares
 * them. Things with no named scene object, such as the score lines and the kill banner, are added
 * to the same list by hand. The scope test needs no world and works from layout arithmetic alone.
 */
using Hogshot.Desktop.Overlays;
using Hogshot.Engine;
using Hogshot.Engine.Ui;
using Hogshot.Game.Content;
using Hogshot.Game.Ports;
using Hogshot.Game.Ui;

namespace Hogshot.Tests.Game.Ui;

/// <summary>
/// Every screen at 16:9, 16:10, 4:3, 21:9 and 640 × 480: the listed elements stay inside the window and apart from
/// each other, including what the immediate-mode GUI draws at fixed pixels (score lines, kill banner, touch stick).
/// </summary>
public class ScreenLayoutTests
{
    public static readonly TheoryData<int, int> Sizes = new() { { 1280, 720 }, { 960, 600 }, { 1024, 768 }, { 2560, 1080 }, { 640, 480 } };

    /// <summary>Screen objects shown together, by the names the screens give them ("~" marks the play button's pulse).</summary>
    private static readonly (string Screen, string[] Boxes)[] MenuScreensTable =
    {
        (MenuScreens.TitleName, new[] { "Title", "Subtitle", "~Play", "Settings", "RateUs", "MoreGames", "Keys", "Target" }),
        (MenuScreens.SettingsName, new[] { "Heading", "SoundLabel", "SoundHint", "SoundButton", "Back", "Keys" }),
        (MenuScreens.SelectionName, new[] { "Heading", "RifleName", "RifleDetails", "Next", "Select", "Back", "Keys" }),
        (MenuScreens.LevelLoadingName, new[] { "Heading", "Tip", "Loader" }),
    };

    /// <summary>
    /// Each panel is checked only against its own elements, because these panels open on top of the
    /// HUD and may cover it.
    /// </summary>
    private static readonly (string Screen, string[] Boxes)[] LevelPanels =
    {
        ("PausePanel", new[] { "Heading", "Resume", "Restart", "Home" }),
        ("WatchRewardedPanel", new[] { "Heading", "Offer", "Continue", "NoThanks" }),
        ("GameOver", new[] { "Heading", "Score", "Rank", "Restart", "Home" }),
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void MenuScreens_AtEachSize_KeepTheirElementsApartAndOnScreen(int width, int height)
    {
        using var s = new ScreensWorld(startScene: 1);
        Resize(s.World, width, height);
        foreach (var (screen, boxes) in MenuScreensTable)
        {
            var panel = FindUi(s.World, screen);
            // The main menu panel is on for the title pass only, so it is out of the way while
            // another screen is measured.
            s.Menu.MainMenuPanel!.SetActive(screen == MenuScreens.TitleName);
            panel.SetActive(true);
            s.Step();
            AssertApart(s.World, $"{screen} at {width}x{height}", Rects(s.World, panel, boxes));
            // The title is left on here because the next pass switches the main menu panel off
            // before its own frame runs.
            if (screen != MenuScreens.TitleName) panel.SetActive(false);
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void LevelScreens_AtEachSize_KeepTheirElementsApartAndOnScreen(int width, int height)
    {
        // Touch is an option given when the world is built, so each input mode needs its own
        // world.
        foreach (bool touch in new[] { false, true })
        {
            using var s = new ScreensWorld(startScene: 2, touch: touch);
            Resize(s.World, width, height);
            var ui = s.Ui;
            // Elements that come and go during play are forced on together, so the check covers
            // the crowded case rather than whatever a fresh level shows.
            ui.MissionStats!.SceneObject.SetActive(true);
            // Only the height is pinned; the horizontal position stays as the screen set it.
            ui.MissionStats.AnchoredPosition = ui.MissionStats.AnchoredPosition with { Y = 128 };
            ui.Zoomer!.SceneObject.SetActive(true);
            ui.ZoomerToggleButton!.SetActive(true);
            s.Step();
            string where = $"{(touch ? "touch" : "keyboard")} HUD at {width}x{height}";
            var canvas = FindUi(s.World, LevelScreens.CanvasName);
            var hud = new List<(string, Rect)>(Rects(s.World, canvas, new[]
            {
                LevelScreens.HuntedBoxName, "PauseButton", "HintButton", "MissionStats", "Zoomer", "ZoomLabel", "ZoomerToggleButton",
            }));
            if (!touch) hud.AddRange(Rects(s.World, canvas, new[] { LevelScreens.KeysTipName }));
            else
            {
                hud.AddRange(Rects(s.World, FindUi(s.World, "TouchButtons"), new[] { "FIRE", "BREATH", "ZOOM", "SCOPE OFF", "RELOAD" }));
                // The stick's rectangle comes from the touch layout function, anchored bottom
                // left, because it has no UiRect to read.
                hud.Add(("move stick", Hogshot.Game.Player.TouchScreenVal.Layout(Hogshot.Game.Player.TouchWeaponButtons.MoveAreaFor(width, height),
                    Hogshot.Game.Player.TouchPosition.BottomLeft, width, height)));
            }
            // The score display's lines and the kill banner, where the GUI draws them.
            var score = s.World.Gui.FindText("SCORE ")!.Value.Rect;
            // FindText searches what the GUI has drawn, so this depends on the Step above; if
            // either text was not drawn, the test stops here.
            var best = s.World.Gui.FindText("BEST ")!.Value.Rect;
            Assert.True(best.YMax <= ScreenLayout.ScoreBlockBottomAt(width, height), $"score lines end above the clearance at {width}x{height}");
            // One box covers both lines: from the top of the score to the bottom of the best, as
            // wide as the wider. A score at y 10 and a best ending at y 60 give a height of 50.
            hud.Add(("score lines", new Rect(score.X, score.Y, MathF.Max(score.Width, best.Width), best.YMax - score.Y)));
            hud.Add(("kill banner", Hogshot.Game.Gameplay.ScoreManager.KillBannerRect(width, height)));
            AssertApart(s.World, where, hud);

            foreach (var (screen, boxes) in LevelPanels)
            {
                var panel = FindUi(s.World, screen);
                panel.SetActive(true);
                s.Step();
                AssertApart(s.World, $"{screen} at {width}x{height}", Rects(s.World, panel, boxes));
                panel.SetActive(false);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void ScopeView_AtEachSize_FitsBelowTheTopBannerAndInsideTheWindow(int width, int height)
    {
        // The radius grows with the height alone, so the vertical fit below holds only while
        // ViewRadius × 1.8 is at most 0.5, a ViewRadius of about 0.277. The width matters most at
        // the 4:3 sizes, the narrowest in the table.
        float radius = ScopeTextures.ViewRadius * 1.8f * height;
        var banner = AdLayout.Banner(AdsPosition.Top, 468, 60, width, height);
        float top = height / 2f - radius;
        // GUI y grows downwards, so a larger top value means the circle starts lower, clear of the
        // banner.
        Assert.True(top >= banner.Y + banner.Height, $"circle top {top} under the banner's bottom {banner.Y + banner.Height} at {width}x{height}");
        Assert.True(height / 2f + radius <= height && radius * 2 <= width);
    }

    private static void Resize(World world, int width, int height)
    {
        world.Screen.Width = width;
        world.Screen.Height = height;
    }

    /// <summary>
    /// Inactive canvases are searched too, since most screens are hidden when looked up. A canvas's
    /// own name is tried before its descendants and the first match wins. A missing name throws, so
    /// a renamed object fails the test instead of being skipped.
    /// </summary>
    private static SceneObject FindUi(World world, string name)
    {
        foreach (var canvas in world.FindComponents<UiCanvas>(includeInactive: true))
        {
            if (canvas.SceneObject.Name == name) return canvas.SceneObject;
            var t = canvas.Transform.FindDeep(name);
            if (t != null) return t.SceneObject;
        }
        throw new InvalidOperationException($"no screen object {name}");
    }

    /// <summary>
    /// Names are looked up below the given root, so a "Heading" or "Back" on another screen is not
    /// picked up by mistake. The result keeps the order of the names.
    /// </summary>
    private static List<(string Name, Rect Rect)> Rects(World world, SceneObject root, string[] names)
    {
        var list = new List<(string, Rect)>();
        foreach (var raw in names)
        {
            // The mark is cut off before the lookup, so "~Play" finds "Play". A 200 × 100 button
            // centred at (400, 300) is then checked as 220 × 110 starting at (290, 245).
            bool pulse = raw.StartsWith('~');
            var name = pulse ? raw[1..] : raw;
            var t = root.Transform.FindDeep(name) ?? throw new InvalidOperationException($"no {name} under {root.Name}");
            var r = t.SceneObject.GetComponent<UiRect>()!.GetGuiRect(world.Screen);
            // The play button pulses to 1.1 × its size about its centre: check the largest it gets.
            if (pulse) r = new Rect(r.Center.X - r.Width * 0.55f, r.Center.Y - r.Height * 0.55f, r.Width * 1.1f, r.Height * 1.1f);
            list.Add((name, r));
        }
        return list;
    }

    private static void AssertApart(World world, string where, List<(string Name, Rect Rect)> boxes)
    {
        var screen = new Rect(0, 0, world.Screen.Width, world.Screen.Height);
        for (int i = 0; i < boxes.Count; i++)
        {
            var a = boxes[i];
            // Half a pixel of overhang is tolerated on each side for rounding.
            Assert.True(a.Rect.X >= -0.5f && a.Rect.Y >= -0.5f && a.Rect.XMax <= screen.XMax + 0.5f && a.Rect.YMax <= screen.YMax + 0.5f,
                $"{where}: {a.Name} {a.Rect} is cut off");
            // Starting at i + 1 compares each pair once and never a box with itself. Both boxes
            // are pulled in by half a pixel per side, so an overlap of less than one pixel passes:
            // edges at 100 and 99.5 become 99.5 and 100.
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(Shrunk(a.Rect).Overlaps(Shrunk(boxes[j].Rect)), $"{where}: {a.Name} {a.Rect} overlaps {boxes[j].Name} {boxes[j].Rect}");
        }
    }

    // Edges that only touch (rounding at odd scales) are not an overlap.
    private static Rect Shrunk(Rect r) => new(r.X + 0.5f, r.Y + 0.5f, r.Width - 1f, r.Height - 1f);
}
