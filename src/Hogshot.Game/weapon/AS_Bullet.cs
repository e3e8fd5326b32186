using Hogshot.Engine.Physics;
using Hogshot.Game.ActionCamera;
using Hogshot.Game.Core;

namespace Hogshot.Game.Weapon;

/// <summary>
/// A fired bullet: a rigid body launched at its muzzle velocity that finds its hits with ray casts (one long ray at
/// launch, then each physics step a ray over the stretch just flown), pushes what it strikes, places impact
/// effects, hands each hit to the struck object's receiver, and keeps the bullet-time camera's preset informed.
/// With gravity on, it predicts its path at launch and steers onto the target it will reach.
/// </summary>
public sealed partial class AS_Bullet : Component
{
    public Template? ParticleHit;
    public bool ParticleSticky;
    public bool Homing = true;
    public int Damage = 10;
    public string DamageMethodName = "ApplyDamage";
    public string DoHitMethodName = "DoHit";
    public float MuzzleVelocity = 790;
    public float LifeTime = 3;
    public float DestroyDuration = 2;
    public int HitForce = 3000;
    public int HitCountMax = 10;
    public bool DestroyWhenHit = true;
    public float RunningRaylength = 40;
    public float FirstRaylength = 20;
    public float DetectorLength = 2000;
    public string[] IgnoreTag = { "Player" };
    public string[] DestroyerTag = { "scene" };
    public Vector3 WindSpeed;
    public Template? lineRenderer;
    public bool hited;
    public bool firsthited;
    public bool destroyed;
    public AS_ActionPreset? actionPreset;
    public Vector3 pointShoot;
    /// <summary>Every layer but 2, 4, 26, 27 and 29; the hit rays use <see cref="Layers.BulletRays"/>, built from it.</summary>
    public const int ignoreWalkThru = Layers.IgnoreWalkThru;
    public Vector3 initialPosition;
    public Vector3 initialVelocity;
    public Vector3 initialDirection;
    public List<Collider> hittedList = new();
    public SceneObject? targetLocked;
    public Vector3 targetLockedOffset;
    public RigidBody? rigidBodyComp;
    public float runningmMagnitude;
    public Vector3 latestPosition;
    public int hitcount;
    public bool targetdetected;
    public float HitDistance;
    /// <summary>
    /// How far past the first thing a hit ray strikes its hits still count, even beyond the bullet: a bullet stopped
    /// in a pig goes through the zones in line behind the one it enters, at any clock rate.
    /// </summary>
    public float PassThrough = 2f;

    /// <summary>Seconds the impact effect of a hit on plain ground lives.</summary>
    public const float GroundEffectLifeTime = 3f;

    /// <summary>Seconds a ray drawing for inspection stays.</summary>
    public const float RayDrawingLifeTime = 10f;

    protected override void OnCreate()
    {
        var environment = AS_SniperKit.Environment;
        if (environment != null) WindSpeed = environment.WindSpeed;
        // The bullet cannot fly without its body.
        rigidBodyComp = GetComponent<RigidBody>() ?? SceneObject.AddComponent<RigidBody>();
        targetLocked = null;
        initialPosition = Transform.Position;

        var actionCamera = World.FindComponent<AS_ActionCamera>();
        if (actionCamera != null)
        {
            actionPreset = actionCamera.GetPresets();
            actionPreset?.Shoot(SceneObject);
        }
        var renderer = GetComponent<Renderer>();
        if (renderer != null) renderer.Enabled = true;
    }

    protected override void OnStart()
    {
        var forward = Transform.Forward;
        initialVelocity = forward * MuzzleVelocity;
        initialDirection = forward;
        pointShoot = latestPosition = Transform.Position;

        var body = rigidBodyComp!;
        body.Mass = 1;
        body.Drag = 0;
        body.AngularDrag = 0;
        hited = firsthited = destroyed = false;

        if (!RayShoot(first: true))
        {
            if (body.UseGravity) PredictionTrajectory();
            else FirstDetectTarget();
        }
        Destroy(SceneObject, LifeTime);

        body.Velocity = initialVelocity;
        var heading = Ballistics.SafeNormalize(initialVelocity);
        if (heading != Vector3.Zero) Transform.Forward = heading;
    }

    protected override void OnFrame()
    {
        float flown = Vector3.Distance(latestPosition, Transform.Position);
        runningmMagnitude = flown > 0 ? flown : 0.2f;
    }

    protected override void OnPhysicsStep()
    {
        var body = rigidBodyComp;
        if (body != null)
        {
            if (targetLocked != null && Homing)
            {
                var aim = targetLocked.Position + targetLockedOffset - Transform.Position;
                body.Velocity = Ballistics.SafeNormalize(aim) * MuzzleVelocity;
            }
            body.Velocity += WindSpeed * Time.FixedStep;
            var heading = Ballistics.SafeNormalize(body.Velocity);
            if (heading != Vector3.Zero) Transform.Forward = heading;
        }
        if (!destroyed)
        {
            RayShoot(first: false);
            if (!hited) RunningDetectTarget();
        }
        latestPosition = Transform.Position;
    }

    public bool tagCheck(string tag) => Array.IndexOf(IgnoreTag, tag) < 0;

    public bool tagDestroyerCheck(string tag) => Array.IndexOf(DestroyerTag, tag) >= 0;

    /// <summary>False for a collider this bullet already took; otherwise takes it and is true.</summary>
    public bool hitedCheck(Collider collider)
    {
        if (hittedList.Contains(collider)) return false;
        hittedList.Add(collider);
        return true;
    }
}
