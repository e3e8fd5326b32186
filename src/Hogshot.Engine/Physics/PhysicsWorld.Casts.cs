using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Hogshot.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPostNearest;
    private readonly DynamicTree.RayCastFilterPost _rayPostAll;
    private readonly List<RawHit> _rawHits = new(64);
    private int _castMask;

    private struct RawHit
    {
        public Collider Collider;
        public float Distance;
        public JVector Normal;
    }

    /// <summary>The nearest hit along the ray on every layer but 2; triggers are ignored.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(origin, direction, out hit, maxDistance, LayerMask.DefaultRaycast);

    /// <summary>The nearest hit along the ray on the layers of <paramref name="mask"/>; triggers are ignored.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask mask)
    {
        hit = default;
        if (_jitter == null || !PrepareRay(direction, ref maxDistance, out var dir)) return false;
        EnsureSynced();
        _castMask = mask.Value;
        var o = origin.ToJ();
        bool any = _jitter.DynamicTree.RayCast(o, dir, maxDistance, _rayPre, _rayPostNearest, out var proxy, out var normal, out float lambda);
        if (RaycastQueries(o, dir, any ? lambda : maxDistance, out var queryProxy, out var queryNormal, out float queryLambda))
        {
            any = true;
            proxy = queryProxy;
            normal = queryNormal;
            lambda = queryLambda;
        }
        if (!any) return false;
        hit = MakeHit(((IColliderShape)proxy!).Owner, origin, dir, lambda, normal);
        return true;
    }

    /// <summary>Whether anything on the mask's layers lies along the ray.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask) =>
        Raycast(origin, direction, out _, maxDistance, mask);

    /// <summary>
    /// Every collider crossed along the ray (each once, at its nearest crossing), nearest first, on every layer but 2.
    /// Fills <paramref name="results"/> and returns how many were written; if the buffer is too small the nearest
    /// ones are kept.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, Span<RaycastHit> results) =>
        RaycastAll(origin, direction, maxDistance, results, LayerMask.DefaultRaycast);

    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, Span<RaycastHit> results, LayerMask mask)
    {
        if (_jitter == null || results.Length == 0 || !PrepareRay(direction, ref maxDistance, out var dir)) return 0;
        CollectAll(origin, dir, maxDistance, mask);
        int n = Math.Min(_rawHits.Count, results.Length);
        for (int i = 0; i < n; i++)
        {
            var r = _rawHits[i];
            results[i] = MakeHit(r.Collider, origin, dir, r.Distance, r.Normal);
        }
        _rawHits.Clear();
        return n;
    }

    /// <summary>As the span form, into a list the caller keeps (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results, LayerMask mask)
    {
        results.Clear();
        if (_jitter == null || !PrepareRay(direction, ref maxDistance, out var dir)) return 0;
        CollectAll(origin, dir, maxDistance, mask);
        for (int i = 0; i < _rawHits.Count; i++)
        {
            var r = _rawHits[i];
            results.Add(MakeHit(r.Collider, origin, dir, r.Distance, r.Normal));
        }
        _rawHits.Clear();
        return results.Count;
    }

    private void CollectAll(Vector3 origin, JVector dir, float maxDistance, LayerMask mask)
    {
        EnsureSynced();
        _castMask = mask.Value;
        _rawHits.Clear();
        // The post filter records every hit and refuses it, so the search goes on over the whole length.
        _jitter!.DynamicTree.RayCast(origin.ToJ(), dir, maxDistance, _rayPre, _rayPostAll, out _, out _, out _);
        _queryTree.RayCast(origin.ToJ(), dir, maxDistance, _rayPre, _rayPostAll, out _, out _, out _);
        SortRawHits();
    }

    private void SortRawHits()
    {
        // Insertion sort: few hits, no allocation, and ties ordered by registration so runs repeat exactly.
        for (int i = 1; i < _rawHits.Count; i++)
        {
            var x = _rawHits[i];
            int j = i - 1;
            while (j >= 0 && Before(x, _rawHits[j])) { _rawHits[j + 1] = _rawHits[j]; j--; }
            _rawHits[j + 1] = x;
        }
    }

    private static bool Before(in RawHit a, in RawHit b) =>
        a.Distance < b.Distance || (a.Distance == b.Distance && a.Collider.RegistrationId < b.Collider.RegistrationId);

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s) return false;
        var c = s.Owner;
        return !c.IsTrigger && (_castMask & (1 << c.SceneObject.Layer)) != 0;
    }

    // A ray that starts inside a convex shape reports it at distance 0 with no normal; such hits are dropped.
    private static bool StartsInside(in DynamicTree.RayCastResult r) => r.Lambda <= 0f && r.Normal.LengthSquared() == 0f;

    private bool RayPostNearest(DynamicTree.RayCastResult result) => !StartsInside(result);

    private bool RayPostAll(DynamicTree.RayCastResult result)
    {
        if (StartsInside(result) || result.Entity is not IColliderShape shape) return false;
        var owner = shape.Owner;
        for (int i = 0; i < _rawHits.Count; i++)
        {
            if (_rawHits[i].Collider != owner) continue;
            // A ray through a shared triangle edge or vertex meets several triangles of one collider: keep one.
            if (result.Lambda < _rawHits[i].Distance)
                _rawHits[i] = new RawHit { Collider = owner, Distance = result.Lambda, Normal = result.Normal };
            return false;
        }
        _rawHits.Add(new RawHit { Collider = owner, Distance = result.Lambda, Normal = result.Normal });
        return false;
    }

    internal bool RaycastCollider(Collider c, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (c.Physics != this || !PrepareRay(direction, ref maxDistance, out var dir)) return false;
        EnsureSynced();
        var o = origin.ToJ();
        float best = maxDistance;
        JVector bestNormal = default;
        bool any = false;
        foreach (var shape in c.Shapes)
        {
            if (!shape.RayCast(o, dir, out var n, out float lambda) || lambda > best) continue;
            if (lambda <= 0f && n.LengthSquared() == 0f) continue;
            best = lambda;
            bestNormal = n;
            any = true;
        }
        foreach (var shape in c.QueryShapes)
        {
            if (!shape.RayCast(o, dir, out var n, out float lambda) || lambda > best) continue;
            if (lambda <= 0f && n.LengthSquared() == 0f) continue;
            best = lambda;
            bestNormal = n;
            any = true;
        }
        if (any) hit = MakeHit(c, origin, dir, best, bestNormal);
        return any;
    }

    private static bool PrepareRay(Vector3 direction, ref float maxDistance, out JVector dir)
    {
        dir = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len) || !(maxDistance >= 0f)) return false;
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = float.MaxValue;
        dir = (direction / len).ToJ();
        return true;
    }

    private static RaycastHit MakeHit(Collider c, Vector3 origin, JVector dir, float distance, JVector normal)
    {
        var n = normal.ToEngine();
        var d = dir.ToEngine();
        float nl = n.Length();
        n = nl > 1e-12f ? n / nl : -d;
        if (Vector3.Dot(n, d) > 0f) n = -n;
        return new RaycastHit(c, origin + d * distance, n, distance);
    }
}
