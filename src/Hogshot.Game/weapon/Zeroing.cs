namespace Hogshot.Game.Weapon;

/// <summary>
/// Where a rifle shot lands against the scope. The bullet leaves from the eye along the aim and falls under
/// gravity, so the rifles are zeroed: a small upward offset makes the path cross the line of sight at
/// <see cref="ZeroDistance"/>, where the crosshair's centre is true. Beyond it the bullet drops below the centre,
/// and the hold-over marks under it show where to put a target at each marked range.
/// </summary>
public static class Zeroing
{
    /// <summary>Range, in units, at which a shot with the crosshair's centre on a target hits it dead on.</summary>
    public const float ZeroDistance = 100f;

    /// <summary>The ranges with a hold-over mark, nearest first.</summary>
    public static readonly float[] MarkedRanges = { 200f, 300f, 400f };

    /// <summary>Fall of a bullet below its launch line after <paramref name="range"/> units (gravity's size, speed in units/s).</summary>
    public static float Drop(float range, float speed, float gravity) => 0.5f * gravity * (range / speed) * (range / speed);

    /// <summary>The gun's vertical aim offset (in its thousandths) that zeroes it at <see cref="ZeroDistance"/>.</summary>
    public static float ZeroOffset(float speed, float gravity) => 1000f * Drop(ZeroDistance, speed, gravity) / ZeroDistance;

    /// <summary>
    /// Angle (radians) below the line of sight at which a zeroed shot arrives at <paramref name="range"/>: where the
    /// hold-over mark for that range sits. Zero at the zero distance, negative (above) nearer.
    /// </summary>
    public static float HoldAngle(float range, float speed, float gravity)
    {
        if (range <= 0) return 0;
        float below = Drop(range, speed, gravity) - range * ZeroOffset(speed, gravity) / 1000f;
        return MathF.Atan2(below, range);
    }
}
