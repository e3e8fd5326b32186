using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Hogshot.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Query-only colliders never touch anything, so no pair of them is ever worth keeping.
    private readonly DynamicTree _queryTree = new((_, _) => false);

    private void AttachQuery(Collider c)
    {
        _ = Jitter; // casts start at the simulation's tree
        var t = c.Transform;
        c.CreateShapes(new ShapePlacement(t.LossyScale, Quaternion.Identity, Vector3.Zero), _shapeScratch);
        var position = t.Position.ToJ();
        var orientation = t.Rotation.ToJ();
        for (int i = 0; i < _shapeScratch.Count; i++)
        {
            var q = new QueryShape(c, _shapeScratch[i]);
            q.Place(position, orientation);
            _queryTree.AddProxy(q, active: false);
            c.QueryShapes.Add(q);
        }
    }

    private void DetachQuery(Collider c)
    {
        foreach (var q in c.QueryShapes) _queryTree.RemoveProxy(q);
        c.QueryShapes.Clear();
    }

    /// <summary>Follows a moved query-only collider; the tree hears of it only when it leaves its padded box.</summary>
    private void SyncQuery(Collider c, Transform t)
    {
        var position = t.Position.ToJ();
        var orientation = t.Rotation.ToJ();
        var shapes = c.QueryShapes;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i].Place(position, orientation)) _queryTree.Update(shapes[i]);
    }

    private static Bounds QueryBounds(Collider c)
    {
        var box = c.QueryShapes[0].TightBox;
        for (int i = 1; i < c.QueryShapes.Count; i++) JBoundingBox.CreateMerged(box, c.QueryShapes[i].TightBox, out box);
        return box.ToEngine();
    }

    private bool RaycastQueries(in JVector origin, in JVector dir, float maxDistance, out IDynamicTreeProxy? proxy,
        out JVector normal, out float lambda) =>
        _queryTree.RayCast(origin, dir, maxDistance, _rayPre, _rayPostNearest, out proxy, out normal, out lambda);
}
