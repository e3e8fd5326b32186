/*
 * Checks which preset the action camera hands out: a fixed one, a random one or none. Settings go
 * through CameraStage's configure callback, which runs before the world's first tick, so the
 * camera starts with them already in place.
 */
using Hogshot.Game.ActionCamera;

namespace Hogshot.Tests.Game.ActionCamera;

/// <summary>Which preset a new bullet gets.</summary>
public class PresetChoiceTests
{
    [Fact]
    public void OnStart_LevelRig_GivesEveryOneOfTheFivePresetsThisCamera()
    {
        var stage = new CameraStage();

        Assert.Equal(
            new[] { typeof(AP_BulletFollowPreset), typeof(AP_FastHit), typeof(AP_HitSlowPreset), typeof(AP_SlowHitPreset), typeof(AP_Slowmotion) },
            Array.ConvertAll(stage.Action.ActionPresets, p => p.GetType()));
        Assert.All(stage.Action.ActionPresets, p => Assert.Same(stage.Action, p.ActionCam));
        Assert.True(stage.Action.RandomIndex);
    }

    /// <summary>
    /// The first case has a valid index that random choice overrides. The others turn random choice
    /// off but lie outside 0 to 4, with 5 and -1 just past either end.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 7)]
    [InlineData(false, 5)]
    [InlineData(false, -1)]
    public void GetPresets_NoValidFixedIndex_ChoosesAmongAllFiveAtRandom(bool random, int index)
    {
        var stage = new CameraStage(a => { a.RandomIndex = random; a.PresetIndex = index; });

        var seen = new HashSet<AS_ActionPreset>();
        // With an even choice among five, the chance of 200 draws missing one is negligible, so
        // the test is stable without a seed.
        for (int i = 0; i < 200; i++) seen.Add(stage.Action.GetPresets()!);

        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void GetPresets_FixedIndexInsideTheList_AlwaysGivesThatPreset()
    {
        // Index 3 counts from zero and is the fourth entry, AP_SlowHitPreset.
        var stage = new CameraStage(a => { a.RandomIndex = false; a.PresetIndex = 3; });

        for (int i = 0; i < 20; i++) Assert.IsType<AP_SlowHitPreset>(stage.Action.GetPresets());
    }

    [Fact]
    public void GetPresets_EmptyList_BulletFliesWithoutCameraEffects()
    {
        var stage = new CameraStage(a => a.ActionPresets = Array.Empty<AS_ActionPreset>());
        stage.Target(new System.Numerics.Vector3(0, 1.7f, 150));
        stage.Tick();

        var bullet = stage.Fire(stage.Bullet());
        stage.Run(1f);

        Assert.Null(bullet.actionPreset);
        Assert.Equal(1f, stage.Clock);
        Assert.True(stage.View.Enabled);
        Assert.False(stage.Shot.Enabled);
    }
}
