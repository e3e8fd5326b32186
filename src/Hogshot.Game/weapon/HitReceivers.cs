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

    private Bounds[] _boxes = [];
    private int _boxCount;
    private Vector3 _unionMin, _unionMax;

    /// <summary>
    /// Takes the bounds physics last saw of every collider on a receiver's object, for the <see cref="AnyWithin"/>
    /// calls that follow: one shot's look-ahead runs within a frame, while nothing moves.
    /// </summary>
    public void TakeBounds()
    {
        _boxCount = 0;
        for (int i = 0; i < _all.Count; i++)
        {
            var components = _all[i].SceneObject.Components;
            for (int k = 0; k < components.Count; k++)
            {
                if (components[k] is not Collider c) continue;
                if (_boxCount == _boxes.Length) Array.Resize(ref _boxes, Math.Max(16, _boxes.Length * 2));
                var b = c.Bounds;
                _unionMin = _boxCount == 0 ? b.Min : Vector3.Min(_unionMin, b.Min);
                _unionMax = _boxCount == 0 ? b.Max : Vector3.Max(_unionMax, b.Max);
                _boxes[_boxCount++] = b;
            }
        }
    }

    /// <summary>Whether one of the colliders <see cref="TakeBounds"/> took reaches into the box.</summary>
    public bool AnyWithin(Bounds box)
    {
        if (_boxCount == 0) return false;
        // Every box lies within the union of their corners, so a box that misses the union misses them all.
        Vector3 min = box.Min, max = box.Max;
        if (min.X > _unionMax.X || max.X < _unionMin.X || min.Y > _unionMax.Y || max.Y < _unionMin.Y ||
            min.Z > _unionMax.Z || max.Z < _unionMin.Z) return false;
        for (int i = 0; i < _boxCount; i++)
            if (_boxes[i].Intersects(box)) return true;
        return false;
    }
}
