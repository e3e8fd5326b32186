using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hogshot.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int MaxDepenetrationPasses = 4;
    private readonly List<CharacterController> _controllers = new();
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly DynamicTree.RayCastFilterPre _controllerRayPre;
    private CharacterController? _sweeper;
    private JVector _sweepDir;
    private JVector _sweepFrom;
    private float _sweepLength;  // how far the cheap tests look: the sweep's length, cut to the nearest hit kept so far
    private float _sweepReach;   // the sweep's whole length

    /// <summary>What stops a controller: solid static colliders, kinematic bodies and other controllers, but not its own parts.</summary>
    private bool Blocks(CharacterController cc, Collider other)
    {
        if (other == cc || other.IsTrigger || other.Physics != this) return false;
        if (other.AttachedRigidBody is { IsKinematic: false }) return false;
        if (other is CharacterController { DetectCollisions: false }) return false;
        if (!LayersCollide(cc.SceneObject.Layer, other.SceneObject.Layer)) return false;
        return !other.Transform.IsChildOf(cc.Transform);
    }

    private bool SweepPreFilter(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape s && Blocks(_sweeper!, s.Owner) && (FullNarrowPhase || SweepMayReach(proxy));

    /// <summary>
    /// The face under a sweep's contact point. A capsule resting on a step's edge gets the edge's rounded normal from
    /// the sweep; whether it may stand there depends on the face beyond the edge.
    /// </summary>
    internal Vector3 SurfaceNormalAt(CharacterController cc, Vector3 point, Vector3 fallback)
    {
        if (_jitter == null) return fallback;
        var away = point - cc.WorldCenter;
        away.Y = 0;
        away = away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) * 0.02f : Vector3.Zero;
        var origin = (point + away + new Vector3(0, 0.1f, 0)).ToJ();
        _sweeper = cc;
        bool hit = _jitter.DynamicTree.RayCast(origin, -JVector.UnitY, 0.3f, _controllerRayPre, _rayPostNearest, out _, out var n, out float lambda);
        if (_queryTree.RayCast(origin, -JVector.UnitY, hit ? lambda : 0.3f, _controllerRayPre, _rayPostNearest, out _, out var qn, out _))
        {
            hit = true;
            n = qn;
        }
        _sweeper = null;
        if (!hit || n.LengthSquared() < 1e-12f) return fallback;
        var normal = Vector3.Normalize(n.ToEngine());
        return normal.Y < 0 ? -normal : normal;
    }

    /// <summary>
    /// Only surfaces the capsule moves into stop it; shapes it already touches or leaves do not. A hit kept here is the
    /// nearest so far: the walk drops every later hit beyond it, so the cheap tests need look no further.
    /// </summary>
    private bool SweepPostFilter(DynamicTree.SweepCastResult r)
    {
        if (!(JVector.Dot(ContactNormal(r.Entity, r.PointB, r.Normal), _sweepDir) > 1e-4f)) return false;
        // A hit at no distance at all (not a number) lets the walk take any later one: look as far as at first.
        if (r.Lambda < _sweepLength) _sweepLength = r.Lambda;
        else if (float.IsNaN(r.Lambda)) _sweepLength = _sweepReach;
        return true;
    }

    /// <summary>Starts one walk of a sweep set up by <see cref="SweepCapsule"/>, out to <paramref name="length"/>.</summary>
    private void BeginSweepWalk(float length) => _sweepLength = _sweepReach = length;

    /// <summary>
    /// The normal (from the capsule into the obstacle) to act on. A touch on a ground triangle's face, its edges
    /// included, takes the face's normal: the solid below the face would otherwise lend an edge its side walls.
    /// </summary>
    private static JVector ContactNormal(IDynamicTreeProxy? proxy, in JVector point, in JVector normal)
    {
        if (proxy is not ColliderTriangleShape tri) return normal;
        tri.WorldFace(out var corner, out var face);
        if (MathF.Abs(JVector.Dot(point - corner, face)) > 0.02f) return normal;
        // Face the capsule: the sweep's own normal says which side it came from.
        return JVector.Dot(face, normal) > 0 ? face : -1f * face;
    }

    internal bool SweepCapsule(CharacterController cc, Vector3 center, Vector3 dir, float distance, out SweepHit hit)
    {
        hit = default;
        if (_jitter == null || !(distance > 0f)) return false;
        _sweeper = cc;
        _sweepDir = dir.ToJ();
        var q = JQuaternion.Identity;
        var pos = center.ToJ();
        var d = _sweepDir;
        // Where the sweep starts and how far it goes, for the cheap tests that rule shapes out.
        _sweepFrom = pos;
        BeginSweepWalk(distance);
        if (!OnGrid || !SweepOnGrid(cc.Radius, cc.HalfLength, pos, d, distance, out bool any, out var proxy, out var pointB,
                out var normal, out float lambda))
        {
            // The grid's walk kept hits the tree's might not reach: start again at the full length.
            BeginSweepWalk(distance);
            any = _jitter.DynamicTree.SweepCastCapsule(cc.Radius, cc.HalfLength, q, pos, d, distance,
                _sweepPre, _sweepPost, out proxy, out _, out pointB, out normal, out lambda);
        }
        // Hit zones stop a controller as they did when they were static bodies.
        float queryLength = any ? lambda : distance;
        BeginSweepWalk(queryLength);
        if (_queryTree.SweepCastCapsule(cc.Radius, cc.HalfLength, q, pos, d, queryLength,
                _sweepPre, _sweepPost, out var queryProxy, out _, out var queryPoint, out var queryNormal, out float queryLambda))
        {
            any = true;
            proxy = queryProxy;
            pointB = queryPoint;
            normal = queryNormal;
            lambda = queryLambda;
        }
        _sweeper = null;
        if (!any || proxy is not IColliderShape s) return false;
        var n = ContactNormal(proxy, pointB, normal).ToEngine();
        n = n.LengthSquared() > 1e-12f ? -Vector3.Normalize(n) : -dir;
        hit = new SweepHit(s.Owner, pointB.ToEngine(), n, lambda);
        return true;
    }

    /// <summary>Pushes the capsule out of anything solid it overlaps (after a teleport, or another controller's move).</summary>
    internal void Depenetrate(CharacterController cc, ref Vector3 center)
    {
        if (_jitter == null) return;
        float r = cc.Radius, half = cc.HalfLength;
        var capsule = SupportPrimitives.CreateCapsule(r, half);
        for (int pass = 0; pass < MaxDepenetrationPasses; pass++)
        {
            var ext = new Vector3(r, r + half, r) + new Vector3(0.01f);
            var box = new JBoundingBox((center - ext).ToJ(), (center + ext).ToJ());
            int simulation = Candidates(box);
            bool pushed = OnGrid ? PushOutInTreeOrder(cc, capsule, box, simulation, ref center) : PushOutInOrder(cc, capsule, ref center);
            if (!pushed) break;
        }
    }

    /// <summary>One pass over the candidates in the order given, each pushing from where the last one left the capsule.</summary>
    private bool PushOutInOrder(CharacterController cc, in SupportPrimitives.Capsule capsule, ref Vector3 center)
    {
        bool pushed = false;
        foreach (var proxy in _candidates)
        {
            if (!PushOut(cc, capsule, proxy, center, out var push)) continue;
            center += push;
            pushed = true;
        }
        return pushed;
    }

    /// <summary>
    /// One pass over the grid's candidates (the first <paramref name="simulation"/> of them from the simulation's tree,
    /// in no set order), ending where the pass over the trees' own query would. Shapes are asked about the pass's
    /// starting centre until one pushes; when none does, nothing does. Otherwise the simulation's shapes are put in the
    /// order its tree visits them and the pass is made in that order, the answers for the starting centre reused.
    /// </summary>
    private bool PushOutInTreeOrder(CharacterController cc, in SupportPrimitives.Capsule capsule, in JBoundingBox box,
        int simulation, ref Vector3 center)
    {
        int n = _candidates.Count;
        if (_firstPushes.Length < n) Array.Resize(ref _firstPushes, Math.Max(n, _firstPushes.Length * 2));
        var start = center;
        int asked = 0;
        while (asked < n && !PushOut(cc, capsule, _candidates[asked], start, out _firstPushes[asked])) asked++;
        if (asked == n) return false;
        asked++;
        if (!TreeOrder(_jitter!.DynamicTree, simulation))
        {
            // A tree too deep to order by path: walk it.
            _candidates.Clear();
            _jitter.DynamicTree.Query(_candidates, box);
            _queryTree.Query(_candidates, box);
            return PushOutInOrder(cc, capsule, ref center);
        }
        bool pushed = false;
        for (int k = 0; k < n; k++)
        {
            int i = k < simulation ? _treeOrder[k].Index : k;
            var push = _firstPushes[i];
            if ((i >= asked || center != start) && !PushOut(cc, capsule, _candidates[i], center, out push)) continue;
            if (push == Vector3.Zero) continue;
            center += push;
            pushed = true;
        }
        return pushed;
    }

    /// <summary>How one shape pushes the capsule at <paramref name="center"/> out of it; false when it does not.</summary>
    private bool PushOut(CharacterController cc, in SupportPrimitives.Capsule capsule, IDynamicTreeProxy proxy, Vector3 center, out Vector3 push)
    {
        push = Vector3.Zero;
        if (proxy is not IColliderShape s || !Blocks(cc, s.Owner)) return false;
        float r = cc.Radius, half = cc.HalfLength;
        // The ground only ever pushes out along its face: a capsule above the face plane is clear of it.
        var facePush = Vector3.Zero;
        if (proxy is ColliderTriangleShape ground)
        {
            facePush = OutOfFace(ground, center, r, half);
            if (facePush == Vector3.Zero && !FullNarrowPhase) return false;
        }
        else if (!FullNarrowPhase)
        {
            if (!MayReach(proxy, center.ToJ(), half, JVector.Zero, r + ReachMargin)) return false;
        }
        RigidBodyShape shape;
        JQuaternion qb;
        JVector pb;
        if (proxy is QueryShape query) { shape = query.Shape; qb = query.Orientation; pb = query.Position; }
        else { shape = (RigidBodyShape)proxy; qb = shape.RigidBody.Orientation; pb = shape.RigidBody.Position; }
        var pa = center.ToJ();
        if (!NarrowPhase.MprEpa(capsule, shape, JQuaternion.Identity, qb, pa, pb, out _, out _, out var n, out float depth, 1e-4f)) return false;
        if (!(depth > 1e-4f) || n.LengthSquared() < 1e-12f) return false;
        // The normal runs from the capsule into the obstacle: go the other way.
        push = -Vector3.Normalize(n.ToEngine()) * (depth + 1e-3f);
        if (shape is ColliderTriangleShape) push = facePush;
        return push != Vector3.Zero;
    }

    /// <summary>
    /// Out of ground along the face's normal, not along whatever side of the solid below it is nearest: a capsule
    /// sunk into the terrain comes out on top.
    /// </summary>
    private static Vector3 OutOfFace(ColliderTriangleShape tri, Vector3 center, float radius, float half)
    {
        tri.WorldFace(out var cornerJ, out var faceJ);
        var corner = cornerJ.ToEngine();
        var n = Vector3.Normalize(faceJ.ToEngine());
        // A thin, two-sided triangle pushes towards the side the capsule's centre is on.
        if (tri.Thickness == 0f && Vector3.Dot(center - corner, n) < 0f) n = -n;
        var deepest = center - n * radius - Vector3.UnitY * (n.Y >= 0f ? half : -half);
        float depth = Vector3.Dot(corner - deepest, n);
        return depth > 1e-4f ? n * (depth + 1e-3f) : Vector3.Zero;
    }

    internal void PlaceController(CharacterController cc, Vector3 center)
    {
        if (cc.OwnBody == null) return;
        cc.OwnBody.Position = center.ToJ();
        cc.SyncedVersion = cc.Transform.Version;
        var shapes = cc.Shapes;
        for (int i = 0; i < shapes.Count; i++) _grid?.Refresh(shapes[i]);
    }
}
