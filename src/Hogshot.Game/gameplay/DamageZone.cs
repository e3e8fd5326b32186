using Hogshot.Engine.Physics;
using Hogshot.Game.Weapon;

namespace Hogshot.Game.Gameplay;

/// <summary>What the body and head zones share: a hit hurts the pig by the bullet's damage times the zone's multiplier.</summary>
public abstract class DamageZone : AS_BulletHiter
{
    /// <summary>Names the zone to the health component: selects the dead-body variant; 2 earns the head-shot bonus.</summary>
    public int Suffix;
    public float DamageMult = 1;
    public DamageManager? damageManage;

    /// <summary>Whether each hit is written to the log.</summary>
    protected abstract bool LogsHits { get; }

    protected override void OnStart()
    {
        if (damageManage == null && RootObject != null) damageManage = RootObject.GetComponent<DamageManager>();
    }

    /// <summary>The damage a bullet does here: its damage times the multiplier, truncated toward zero.</summary>
    public int DamageFor(int bulletDamage) => (int)(DamageMult * bulletDamage);

    public override void OnHit(RaycastHit hit, AS_Bullet bullet)
    {
        if (LogsHits) Log.Write("start Hit/././././" + (damageManage == null ? "" : $"{damageManage.Name} ({nameof(DamageManager)})"));
        if (damageManage != null)
        {
            float distance = Vector3.Distance(bullet.pointShoot, hit.Point);
            bool alive = !damageManage.IsDead;
            damageManage.ApplyDamage(DamageFor(bullet.Damage), bullet.Transform.Forward * bullet.HitForce, distance, Suffix);
            if (alive)
                Comforts.HuntFeed.Of(World)?.RaiseHit(new Comforts.BoarHit(damageManage.SceneObject, hit.Point, distance,
                    Suffix == DamageManager.HeadSuffix, damageManage.IsDead));
        }
        AddAudio(hit.Point);
        base.OnHit(hit, bullet);
    }
}
