using Hogshot.Engine.Physics;

namespace Hogshot.Game.Weapon;

/// <summary>
/// Every hit receiver of one world, enabled or not, from its creation to its destruction: lets the bullet's launch
/// prediction see at a glance that a stretch of its path passes no receiver at all, and skip casting along it.
/// </summary>
public sealed class HitReceivers
{
    private readonly List<AS_BulletHiter> _all = new();

    public static HitReceivers For(World world)
    {
        var list = world.Services.Get<HitReceivers>();
        if (list == null) world.Services.Set(list = new HitReceivers());
        return list;
    }

    internal void Add(AS_BulletHiter receiver) => _all.Add(receiver);

    internal void Remove(AS_BulletHiter receiver) => _all.Remove(receiver);

    /// <summary>Whether a collider on some receiver's object reaches into the box (the bounds physics last saw).</summary>
    public bool AnyWithin(Bounds box)
    {
        for (int i = 0; i < _all.Count; i++)
        {
            var components = _all[i].SceneObject.Components;
            for (int k = 0; k < components.Count; k++)
                if (components[k] is Collider c && c.Bounds.Intersects(box)) return true;
        }
        return false;
    }
}
