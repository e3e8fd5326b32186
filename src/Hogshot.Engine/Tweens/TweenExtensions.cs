/*
 * Each extension finds a world's tween runner, from the target or from an explicit argument, and
 * has it create and queue the tween. The returned tween already carries the runner's default ease,
 * which chained calls can replace. Nothing moves until the runner's next update.
 */
using System.Numerics;
using Hogshot.Engine.Ui;

namespace Hogshot.Engine.Tweens;

/// <summary>Tweens started from what they move: <c>transform.TweenLocalPosition(to, 1f).SetEase(Ease.OutBack)</c>.</summary>
public static class TweenExtensions
{
    public static Tween TweenPosition(this Transform t, Vector3 to, float seconds) => Runner(t).Position(t, to, seconds);
    public static Tween TweenLocalPosition(this Transform t, Vector3 to, float seconds) => Runner(t).LocalPosition(t, to, seconds);
    /// <summary>
    /// Angles are local Euler degrees; the runner sets the mode on the tween before queuing it.
    /// </summary>
    public static Tween TweenLocalRotation(this Transform t, Vector3 toEuler, float seconds, RotateMode mode = RotateMode.Fast) =>
        Runner(t).LocalRotation(t, toEuler, seconds, mode);
    public static Tween TweenScale(this Transform t, Vector3 to, float seconds) => Runner(t).Scale(t, to, seconds);
    /// <summary>
    /// One factor serves all three axes: 2 becomes (2, 2, 2).
    /// </summary>
    public static Tween TweenScale(this Transform t, float to, float seconds) => Runner(t).Scale(t, new Vector3(to), seconds);
    /// <summary>
    /// The transform only locates the runner. The tween's target is the rect, so KillTweens on the
    /// transform does not match it.
    /// </summary>
    public static Tween TweenAnchoredPosition(this UiRect r, Vector2 to, float seconds) => Runner(r.Transform).AnchoredPosition(r, to, seconds);
    public static Tween TweenAnchoredPositionY(this UiRect r, float toY, float seconds) => Runner(r.Transform).AnchoredPositionY(r, toY, seconds);

    // The same, naming the world explicitly.
    public static Tween TweenPosition(this Transform t, World world, Vector3 to, float seconds) => world.Tweens.Position(t, to, seconds);
    /// <summary>
    /// KillTweens searches the transform's own world, so it finds this tween only if that is the
    /// world passed here.
    /// </summary>
    public static Tween TweenLocalPosition(this Transform t, World world, Vector3 to, float seconds) => world.Tweens.LocalPosition(t, to, seconds);
    public static Tween TweenLocalRotation(this Transform t, World world, Vector3 toEuler, float seconds, RotateMode mode = RotateMode.Fast) =>
        world.Tweens.LocalRotation(t, toEuler, seconds, mode);
    public static Tween TweenScale(this Transform t, World world, Vector3 to, float seconds) => world.Tweens.Scale(t, to, seconds);

    /// <summary>Kills the tweens of this transform.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Runner(t).Kill(t, complete);

    /// <summary>
    /// Looked up on every call, so the transform must already belong to a scene object in a world.
    /// </summary>
    private static TweenRunner Runner(Transform t) => t.SceneObject.World.Tweens;
}
