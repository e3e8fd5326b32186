/*
 * Drives tweens by ticking a World in fixed steps and checks the target's values, the callbacks
 * and how many tweens remain; the easing curves are tested on their own as plain functions. Tweens
 * advance only inside World.Tick, so each test starts one, ticks a known number of times and
 * compares with a position worked out by hand. Linear easing is set wherever values partway
 * through are checked, which keeps them proportional to time.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Tweens;
using Hogshot.Engine.Ui;

namespace Hogshot.Tests.Engine.Tweens;

public class TweenLoopTests
{
    /// <summary>
    /// A quarter is exact in binary, so repeated steps add up without rounding error and a
    /// one-second pass ends on its fourth tick.
    /// </summary>
    private const float Step = 0.25f;

    private static (World, Transform) Target()
    {
        var w = new World();
        return (w, w.CreateObject("target").Transform);
    }

    /// <summary>
    /// Records after each tick, so entry i is the position after (i + 1) * 0.25 seconds. Rounding
    /// to four places allows exact comparison.
    /// </summary>
    private static List<float> RunX(World w, Transform t, int frames)
    {
        var xs = new List<float>();
        for (int i = 0; i < frames; i++) { w.Tick(Step); xs.Add(MathF.Round(t.LocalPosition.X, 4)); }
        return xs;
    }

    [Fact]
    public void Yoyo_Endless_GoesThereAndBackForever()
    {
        var (w, t) = Target();
        t.TweenLocalPosition(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        var xs = RunX(w, t, 10);

        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f, 0.5f }, xs);
        Assert.True(w.Tweens.IsTweening(t));
    }

    [Fact]
    public void Incremental_Endless_ContinuesFromWhereEachPassEnded()
    {
        var (w, t) = Target();
        t.LocalPosition = new Vector3(2, 0, 0);
        // Each pass adds the first pass's distance, 3 - 2 = 1. Eight ticks are two passes, giving
        // 4 at index 7, and ten are two and a half, giving 4.5.
        t.TweenLocalPosition(new Vector3(3, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        var xs = RunX(w, t, 10);

        Assert.Equal(4.5f, xs[^1]);
        Assert.Equal(4f, xs[7]);
    }

    [Fact]
    public void Incremental_Rotation_AddsTheSameTurnEachPass()
    {
        var (w, t) = Target();
        // A quarter turn each pass, so two and a half passes give 2.5 * 90 = 225 degrees.
        w.Tweens.LocalRotation(t, new Vector3(0, 90, 0), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        for (int i = 0; i < 10; i++) w.Tick(Step); // 2.5 passes

        Assert.Equal(225f, t.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void FiniteLoops_EndOnTheLastPass_AndCallOnCompleteOnce()
    {
        var (w, t) = Target();
        int completed = 0;
        // The delay takes two ticks and the two passes two each, six in all. The test runs ten, so
        // a callback that repeated after the end would be counted.
        var tween = t.TweenScale(2f, 0.5f).SetLoops(2, LoopType.Yoyo).SetDelay(0.5f).OnComplete(() => completed++);

        w.Tick(Step);
        w.Tick(Step);
        Assert.Equal(Vector3.One, t.LocalScale); // still in the delay
        for (int i = 0; i < 8; i++) w.Tick(Step);

        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        Assert.Equal(Vector3.One, t.LocalScale); // there and back again
        Assert.Equal(0, w.Tweens.Count);
    }

    [Fact]
    public void RealTime_KeepsGoingWhileTheGameIsPaused()
    {
        var (w, t) = Target();
        var other = w.CreateObject("other").Transform;
        t.TweenLocalPosition(Vector3.UnitX, 1f).SetEase(Ease.Linear).SetRealTime();
        other.TweenLocalPosition(Vector3.UnitX, 1f).SetEase(Ease.Linear);
        // A scale of zero stops game time, so only the tween set to real time sees the half second
        // below.
        w.Time.TimeScale = 0f;

        w.Tick(0.5f);

        Assert.Equal(0.5f, t.LocalPosition.X, 4);
        Assert.Equal(0f, other.LocalPosition.X);
    }

    [Fact]
    public void DestroyedTarget_EndsQuietly_AndKillStopsByTarget()
    {
        var (w, t) = Target();
        var kept = w.CreateObject("kept").Transform;
        bool called = false;
        t.TweenPosition(Vector3.One, 1f).OnComplete(() => called = true);
        kept.TweenPosition(Vector3.One, 1f);
        w.Tick(Step);

        // The target goes a quarter of the way through its tween: the tween must be dropped
        // without calling OnComplete, and the other object's must stay.
        w.Destroy(t.SceneObject);
        w.Tick(Step);
        w.Tick(Step);
        Assert.Equal(1, w.Tweens.Count);
        Assert.False(called);

        Assert.Equal(1, kept.KillTweens());
        // The count is read after another tick, so the test does not require a killed tween to
        // leave the list at once.
        w.Tick(Step);
        Assert.Equal(0, w.Tweens.Count);
    }

    [Fact]
    public void AnchoredPositionY_MovesOnlyTheVerticalPosition()
    {
        var w = new World();
        var rect = w.CreateObject("mission").AddComponent<UiRect>(r => r.AnchoredPosition = new Vector2(40, -200));
        rect.TweenAnchoredPositionY(128f, 1f).SetEase(Ease.Linear);
        for (int i = 0; i < 4; i++) w.Tick(Step);
        Assert.Equal(new Vector2(40, 128), rect.AnchoredPosition);
    }
}

public class EasingTests
{
    /// <summary>
    /// Built from the enum, so a newly added ease is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Evaluate_StartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        // Just short of the end the curve must already be near 1; one that reached it only through
        // a special case for exactly 1 would fail.
        Assert.Equal(1f, Easing.Evaluate(ease, 0.99999f), 1);
        Assert.True(float.IsFinite(Easing.Evaluate(ease, 0.5f)));
    }

    /// <summary>
    /// For OutBounce the middle lies on the second arc: 7.5625 * (0.5 - 1.5 / 2.75)² + 0.75 =
    /// 0.765625.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void Evaluate_AtTheMiddle_MatchesTheCurve(Ease ease, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 4);

    [Fact]
    public void OutBack_Overshoots()
    {
        float peak = 0;
        // Samples about a hundred points, because the overshoot lies between the ends, where the
        // curve is back at 0 and 1.
        for (float t = 0; t <= 1f; t += 0.01f) peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, t));
        Assert.True(peak > 1.05f);
    }
}
