using Hogshot.Engine.Physics;
using Hogshot.Game.Core;

namespace Hogshot.Game.Weapon;

public sealed partial class AS_Bullet
{
    /// <summary>
    /// Casts a hit ray: at launch from the launch point along the aim, later back over the stretch just flown.
    /// Every accepted hit is processed nearest first; returns whether any was.
    /// </summary>
    public bool RayShoot(bool first)
    {
        float length;
        Vector3 d;
        if (first)
        {
            length = FirstRaylength;
            d = initialDirection;
        }
        else
        {
            length = runningmMagnitude;
            d = FlownDirection();
        }
        length = Ballistics.HitRayLength(length);
        var start = first ? initialPosition : Transform.Position - d * length;
        if (lineRenderer != null) DrawRay(start, d, length);

        // The cast reaches PassThrough beyond the bullet, but what lies there counts only close behind something
        // struck on the stretch flown: a step at full speed crosses a whole pig, a slowed step may end inside it.
        float passThrough = PassThrough > 0 ? PassThrough : 0;
        var hitsRoom = new BulletCastHits();
        var acceptedRoom = new AcceptedCastHits();
        Span<RaycastHit> hits = hitsRoom;
        Span<casthit> acceptedHits = acceptedRoom;
        int count = World.Physics.RaycastAll(start, d, length + passThrough, hits, Layers.BulletRays);
        float reach = length;
        int accepted = 0;
        for (int i = 0; i < count && accepted < acceptedHits.Length; i++)
        {
            var hit = hits[i];
            if (hit.Distance > reach) break;
            var collider = hit.Collider;
            if (collider == null) continue;
            if (!Ballistics.InLaunchCone(initialPosition, initialDirection, hit.Point)) continue;
            if (!tagCheck(collider.SceneObject.Tag) || collider.SceneObject == SceneObject) continue;
            if (!hitedCheck(collider)) continue;
            if (accepted == 0) reach = Math.Max(reach, hit.Distance + passThrough);
            acceptedHits[accepted++] = new casthit(i, Vector3.Distance(initialPosition, hit.Point), collider.Name);
        }
        SortNearestFirst(acceptedHits, accepted);

        int processed = 0;
        bool markedNow = false;
        for (int k = 0; k < accepted && hitcount < HitCountMax; k++)
        {
            if (ProcessHit(hits[acceptedHits[k].index], d, first)) markedNow = true;
            processed++;
        }
        if (markedNow)
        {
            actionPreset?.OnBulletDestroy();
            Destroy(SceneObject, DestroyDuration);
        }
        return processed > 0;
    }

    /// <summary>
    /// The way the bullet went over the last step. Homing may have turned the velocity since (a bullet that overshot
    /// its target is sent back), and a ray along the new velocity would look over ground it never crossed: it would
    /// hover about its target for ever without a hit. Straight flight gives the velocity's direction as before.
    /// </summary>
    private Vector3 FlownDirection()
    {
        var flown = Ballistics.SafeNormalize(Transform.Position - latestPosition);
        return flown != Vector3.Zero ? flown : Ballistics.SafeNormalize(rigidBodyComp?.Velocity ?? Vector3.Zero);
    }

    /// <summary>Handles one accepted hit; true when it marks the bullet destroyed.</summary>
    private bool ProcessHit(in RaycastHit hit, Vector3 d, bool first)
    {
        if (first) firsthited = true;
        else hited = true;
        targetLocked = null;

        var struck = hit.Collider.SceneObject;
        struck.GetComponent<RigidBody>()?.AddForce(d * HitForce);

        SceneObject? impact = null, flow = null;
        float impactLife = GroundEffectLifeTime, flowLife = 0;
        var receiver = struck.GetComponent<AS_BulletHiter>();
        if (receiver != null)
        {
            if (receiver.ParticleHit != null) impact = Instantiate(receiver.ParticleHit, hit.Point, hit.Transform.Rotation);
            if (receiver.ParticleFlow != null)
            {
                flow = Instantiate(receiver.ParticleFlow, Transform.Position, hit.Transform.Rotation);
                flow.Transform.SetParent(Transform);
            }
            if (actionPreset != null && !firsthited) actionPreset.TargetHited(this, receiver, hit.Point);
            impactLife = receiver.ParticleLifeTime;
            flowLife = receiver.ParticleParticleFlowLifeTime;
            receiver.OnHit(hit, this);
        }
        else if (ParticleHit != null)
        {
            impact = Instantiate(ParticleHit, hit.Point, hit.Transform.Rotation);
            EventManager.Instance?.OnGroundHit.Invoke();
        }

        // No component of this game answers these; they are kept for receivers that take the plain forms.
        struck.SendMessageUpwards(DamageMethodName, (float)Damage);
        SceneObject.SendMessageUpwards(DoHitMethodName);

        if (impact != null)
        {
            if (hit.Normal.LengthSquared() > 1e-10f) impact.Transform.Rotation = Transform.LookRotation(hit.Normal, Vector3.UnitY);
            if (ParticleSticky) impact.Transform.SetParent(hit.Transform);
            Destroy(impact, impactLife);
        }
        if (flow != null) Destroy(flow, flowLife);

        hitcount++;
        if (destroyed) return false;
        destroyed = DestroyWhenHit || hitcount >= HitCountMax || tagDestroyerCheck(struck.Tag);
        return destroyed;
    }

    private static void SortNearestFirst(Span<casthit> hits, int count)
    {
        for (int i = 1; i < count; i++)
        {
            var x = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].distance > x.distance) { hits[j + 1] = hits[j]; j--; }
            hits[j + 1] = x;
        }
    }

    private void DrawRay(Vector3 start, Vector3 d, float length)
    {
        var copy = Instantiate(lineRenderer!, start, Quaternion.Identity);
        var line = copy.GetComponentInChildren<LineRenderer>();
        if (line != null)
        {
            line.PositionCount = 2;
            line.SetPosition(0, start);
            line.SetPosition(1, start + d * length);
        }
        copy.Name = "laser " + length + " direction " + d;
        Destroy(copy, RayDrawingLifeTime);
    }
}
