using Hogshot.Game.Core;

namespace Hogshot.Game.Gameplay;

/// <summary>
/// A pig's health. The killing hit swaps the pig for a dead body in the same pose, announces the kill on the hub and
/// awards points to the score display, weighted by the zone (a head shot is worth five times) and the shot length.
/// </summary>
public sealed class DamageManager : Component
{
    /// <summary>The zone suffix of a head hit, which earns the head-shot bonus.</summary>
    public const int HeadSuffix = 2;

    public Template[] deadbody = Array.Empty<Template>();
    public int hp = 100;
    public int Score = 10;
    public float distancedamage;
    public float DeathCleanTime = 5;

    public bool IsDead => hp < 1;

    public void ApplyDamage(int damage, float distance, int suffix) => ApplyDamage(damage, Vector3.Zero, distance, suffix);

    /// <summary>The push of the bullet (<paramref name="velocity"/>) is carried along for callers that have it and not used.</summary>
    public void ApplyDamage(int damage, Vector3 velocity, float distance, int suffix)
    {
        // A dying pig takes no more damage.
        if (hp < 1) return;
        distancedamage = distance;
        hp -= damage;
        if (hp <= 0) Dead(suffix);
    }

    private void Dead(int suffix)
    {
        var pig = SceneObject;
        var body = DeadBodyFor(suffix);
        if (body != null)
        {
            var copy = Instantiate(body, Transform.Position, Transform.Rotation);
            CopyPose(copy.Transform, Transform);
            Destroy(copy, DeathCleanTime);
        }
        Destroy(pig, 1f);
        EventManager.Instance?.OnPigShoot.Invoke();
        pig.SetActive(false);

        int points = suffix == HeadSuffix ? Score * 5 : Score;
        World.FindComponent<ScoreManager>()?.AddScore(points, distancedamage);
    }

    /// <summary>
    /// The dead-body variant of a zone. A suffix outside the list falls back to the first variant, so a kill through
    /// a zone the template has no body for still leaves one; with no variants at all the pig just vanishes.
    /// </summary>
    private Template? DeadBodyFor(int suffix)
    {
        if (deadbody.Length == 0) return null;
        var t = (uint)suffix < (uint)deadbody.Length ? deadbody[suffix] : null;
        return t ?? deadbody[0];
    }

    /// <summary>
    /// Places the copy's root where the pig is, then every child of the copy where the pig's part of the same name
    /// under the corresponding pig part is; parts with no namesake keep their own pose.
    /// </summary>
    public static void CopyPose(Transform copy, Transform pig)
    {
        copy.SetPositionAndRotation(pig.Position, pig.Rotation);
        CopyChildren(copy, pig);
    }

    private static void CopyChildren(Transform copy, Transform pig)
    {
        for (int i = 0; i < copy.ChildCount; i++)
        {
            var child = copy.GetChild(i);
            var namesake = FindChild(pig, child.Name);
            if (namesake == null) continue;
            child.SetPositionAndRotation(namesake.Position, namesake.Rotation);
            CopyChildren(child, namesake);
        }
    }

    private static Transform? FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).Name == name) return parent.GetChild(i);
        return null;
    }
}
