namespace Hogshot.Game.Weapon;

/// <summary>The bullet's flight arithmetic, apart from the component so paths and cones can be checked alone.</summary>
public static class Ballistics
{
    /// <summary>Cosine of the widest angle (60°) between the launch direction and an accepted hit.</summary>
    public const float LaunchConeCos = 0.5f;

    /// <summary>No hit ray is shorter than this, so a slow or resting bullet still checks around itself.</summary>
    public const float MinimumRayLength = 2f;

    /// <summary>A unit vector, or zero for a vector too short to have a direction.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>Whether a hit point lies within 60° of the launch direction, seen from the launch point.</summary>
    public static bool InLaunchCone(Vector3 launchPoint, Vector3 launchDirection, Vector3 hitPoint) =>
        Vector3.Dot(SafeNormalize(hitPoint - launchPoint), launchDirection) > LaunchConeCos;

    public static float HitRayLength(float length) => length <= MinimumRayLength ? MinimumRayLength : length;

    /// <summary>Where a body at <paramref name="position"/> with <paramref name="velocity"/> is after <paramref name="dt"/> under constant gravity.</summary>
    public static Vector3 NextPoint(Vector3 position, Vector3 velocity, Vector3 gravity, float dt) =>
        position + velocity * dt + 0.5f * gravity * dt * dt;

    /// <summary>Length of one prediction step: about one unit of path per step.</summary>
    public static float PredictionStep(Vector3 initialVelocity)
    {
        float speed = initialVelocity.Length();
        return speed > 1e-5f ? 1f / speed : 0f;
    }

    /// <summary>Prediction steps for a detector reach: its whole part, none when it is not a finite positive number.</summary>
    public static int PredictionSteps(float detectorLength) =>
        float.IsFinite(detectorLength) && detectorLength >= 1 ? (int)Math.Min(detectorLength, int.MaxValue) : 0;
}
