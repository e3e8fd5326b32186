/*
 * Covers the first-run keys tip from three sides: its life in a running level, the fade curve as a
 * plain function of age, and the storage of its "seen" flag in the desktop settings. A last test
 * checks that the backing behind GUI text contrasts with the text colour.
 */
using Hogshot.Game.Comforts;
using Hogshot.Desktop.Rendering;
using Hogshot.Engine;
using Hogshot.Engine.Rendering;
using Hogshot.Game.Ui;

namespace Hogshot.Tests.Game.Ui;

/// <summary>The level's first-run keys tip, where its "seen" flag is kept, and the backing that keeps GUI text readable.</summary>
public class KeysTipTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void KeysTip_FirstLevelStart_ShowsThenFadesAndIsRemembered(bool seenBefore, bool shownAtStart)
    {
        int saves = 0;
        // The callback stands where saving would be and only counts, so the test can tell one save
        // from none or several.
        var tips = new FirstRunTips(seenBefore, () => saves++);
        using var s = new ScreensWorld(startScene: 2, wiring: w => w.Services.Set(tips));
        s.Step(2);
        // Inactive objects are included because the tip is already hidden when it was seen before.
        var tip = s.World.FindComponent<KeysTip>(includeInactive: true)!.SceneObject;
        Assert.Equal(shownAtStart, tip.ActiveSelf);

        // Half a second beyond hold and fade together, so the tip must be gone.
        s.Run(KeysTip.HoldSeconds + KeysTip.FadeSeconds + 0.5f);
        Assert.False(tip.ActiveSelf);
        Assert.True(tips.KeysSeen);
        // A first showing saves once; a flag that was already set must not cause another save.
        Assert.Equal(seenBefore ? 0 : 1, saves);
    }

    /// <summary>
    /// Covers both ends of the hold, the middle of the fade at 0.5, its end, and an age far beyond,
    /// where the result must stay at 0 and not go negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(KeysTip.HoldSeconds, 1f)]
    [InlineData(KeysTip.HoldSeconds + KeysTip.FadeSeconds / 2, 0.5f)]
    [InlineData(KeysTip.HoldSeconds + KeysTip.FadeSeconds, 0f)]
    [InlineData(1000f, 0f)]
    public void Visibility_OverTheTipsLife_HoldsThenFades(float age, float expected) =>
        Assert.Equal(expected, KeysTip.Visibility(age), 3);

    [Fact]
    public void DesktopSettings_KeysTipSeen_SurvivesSaveAndLoadBesideFullscreen()
    {
        var dir = Directory.CreateTempSubdirectory("hogshot-settings-").FullName;
        try
        {
            var log = new EngineLog();
            var store = ComfortStore.Load(dir, log);
            store.Settings.Fullscreen = true;
            store.Settings.KeysTipSeen = true;
            store.Commit();
            // A second load from the same folder, so the values must come from disk and not from
            // the first store.
            var back = ComfortStore.Load(dir, log).Settings;
            Assert.True(back.Fullscreen);
            Assert.True(back.KeysTipSeen);

            // A string where a boolean belongs: loading must not throw, and the flag falls back to
            // false.
            File.WriteAllText(Path.Combine(dir, ComfortStore.FileName), "{ \"keysTipSeen\": \"yes\" }");
            Assert.False(ComfortStore.Load(dir, log).Settings.KeysTipSeen);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1f, 1f, 1f, false)]
    [InlineData(0.95f, 0.68f, 0.25f, false)]
    public void Backing_ForTextColour_TakesTheOppositeValue(float r, float g, float b, bool light)
    {
        var backing = TextBacking.For(new Color(r, g, b, 1));
        // Weighted brightness with the Rec. 709 factors. The third text colour comes to about 0.20
        // + 0.49 + 0.02 = 0.71, which is bright, so its backing must stay at 0.5 or below.
        float value = 0.2126f * backing.R + 0.7152f * backing.G + 0.0722f * backing.B;
        Assert.Equal(light, value > 0.5f);
        Assert.InRange(backing.A, 0.3f, 0.8f);
    }
}
