using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hogshot.Engine.Physics;

/// <summary>A physics shape that knows which collider component it belongs to.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

internal sealed class ColliderBoxShape(Collider owner, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class ColliderSphereShape(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class ColliderCapsuleShape(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner { get; } = owner;
}

/// <summary>A collider's shape placed away from its body's origin (a centre offset or a child object).</summary>
internal sealed class ColliderTransformedShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation), IColliderShape
{
    public Collider Owner { get; } = owner;
}

/// <summary>
/// One triangle of a mesh or terrain. Rays use an edge-inclusive, two-sided test so that a ray through a shared edge
/// or vertex still hits (the library's own test accepts only points strictly inside, one side only). With a
/// thickness the triangle is a prism reaching that far below its face: small, quick bodies that sink into the ground
/// in one step are pushed back up instead of falling through a surface with no inside.
/// </summary>
internal sealed class ColliderTriangleShape : TriangleShape, IColliderShape
{
    private readonly JVector _down;

    public ColliderTriangleShape(Collider owner, TriangleMesh mesh, int index, float thickness) : base(mesh, index)
    {
        Owner = owner;
        ref readonly var tri = ref mesh.Indices[index];
        _down = thickness > 0 ? -thickness * tri.Normal : JVector.Zero;
        Thickness = Math.Max(0f, thickness);
    }

    public float Thickness { get; }

    /// <summary>Set again when a terrain's shapes are lent to the collider of a level loaded anew.</summary>
    public Collider Owner { get; internal set; }

    /// <summary>A corner of the face and the face's unit normal, in world space.</summary>
    public void WorldFace(out JVector corner, out JVector normal)
    {
        ref readonly var tri = ref Mesh.Indices[Index];
        var body = RigidBody;
        corner = JVector.Transform(Mesh.Vertices[tri.IndexA], body.Orientation) + body.Position;
        normal = JVector.Transform(tri.Normal, body.Orientation);
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        Corners(out var a, out var b, out var c);
        return TriangleRay.Intersect(a, b, c, origin, direction, out normal, out lambda);
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        Corners(out var a, out var b, out var c);
        result = a;
        float best = JVector.Dot(a, direction);
        float d = JVector.Dot(b, direction);
        if (d > best) { best = d; result = b; }
        d = JVector.Dot(c, direction);
        if (d > best) { best = d; result = c; }
        if (JVector.Dot(_down, direction) > 0) result += _down;
    }

    public override void GetCenter(out JVector point)
    {
        Corners(out var a, out var b, out var c);
        point = (1f / 3f) * (a + b + c) + 0.5f * _down;
    }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        Corners(out var a, out var b, out var c);
        box = JBoundingBox.SmallBox;
        AddCorner(ref box, a, orientation, position);
        AddCorner(ref box, b, orientation, position);
        AddCorner(ref box, c, orientation, position);
        if (_down.LengthSquared() > 0)
        {
            AddCorner(ref box, a + _down, orientation, position);
            AddCorner(ref box, b + _down, orientation, position);
            AddCorner(ref box, c + _down, orientation, position);
        }
        const float margin = 0.01f;
        box.Min -= new JVector(margin);
        box.Max += new JVector(margin);
    }

    private static void AddCorner(ref JBoundingBox box, in JVector local, in JQuaternion orientation, in JVector position)
    {
        var p = JVector.Transform(local, orientation) + position;
        JBoundingBox.AddPointInPlace(ref box, p);
    }

    private void Corners(out JVector a, out JVector b, out JVector c)
    {
        ref readonly var tri = ref Mesh.Indices[Index];
        a = Mesh.Vertices[tri.IndexA];
        b = Mesh.Vertices[tri.IndexB];
        c = Mesh.Vertices[tri.IndexC];
    }
}

internal static class TriangleRay
{
    // Relative slack on the barycentric test: a point on a shared edge counts for both triangles, so there is no
    // crack between them; the caller merges duplicate hits on one collider.
    private const float EdgeSlack = 1e-6f;

    /// <summary>Möller–Trumbore, both faces, edges included. The normal faces the ray's origin.</summary>
    public static bool Intersect(in JVector a, in JVector b, in JVector c, in JVector origin, in JVector direction,
        out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0;
        var e1 = b - a;
        var e2 = c - a;
        var p = JVector.Cross(direction, e2);
        float det = JVector.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = origin - a;
        float u = JVector.Dot(s, p) * inv;
        if (u < -EdgeSlack || u > 1f + EdgeSlack) return false;
        var q = JVector.Cross(s, e1);
        float v = JVector.Dot(direction, q) * inv;
        if (v < -EdgeSlack || u + v > 1f + EdgeSlack) return false;
        float t = JVector.Dot(e2, q) * inv;
        if (t <= 0) return false;
        var n = JVector.Cross(e1, e2);
        if (JVector.Dot(n, direction) > 0) n = -1f * n;
        normal = JVector.Normalize(n);
        lambda = t;
        return true;
    }
}
