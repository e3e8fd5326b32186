using System.Numerics;

namespace Hogshot.Engine.Rendering;

/// <summary>Projection matrices for the engine's left-handed frame (row vectors, as System.Numerics multiplies).</summary>
public static class Projection
{
    /// <summary>Perspective with a vertical field of view in degrees; depth 0 at <paramref name="near"/>, 1 at <paramref name="far"/>.</summary>
    public static Matrix4x4 PerspectiveLeftHanded(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float ys = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        float xs = ys / aspect;
        float range = far / (far - near);
        return new Matrix4x4(
            xs, 0, 0, 0,
            0, ys, 0, 0,
            0, 0, range, 1,
            0, 0, -near * range, 0);
    }
}

/// <summary>
/// Six planes bounding a view volume, normals pointing inwards. Built from a view-projection matrix with depth in
/// 0..1 (see <see cref="Projection"/>).
/// </summary>
public readonly struct Frustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    private Frustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        _left = left; _right = right; _bottom = bottom; _top = top; _near = near; _far = far;
    }

    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        // Columns of a row-vector matrix: clip.x = p · column1 and so on.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(Make(c4 + c1), Make(c4 - c1), Make(c4 + c2), Make(c4 - c2), Make(c3), Make(c4 - c3));
    }

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>Whether a sphere is at least partly inside.</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Distance(_left, center) >= -radius && Distance(_right, center) >= -radius &&
        Distance(_bottom, center) >= -radius && Distance(_top, center) >= -radius &&
        Distance(_near, center) >= -radius && Distance(_far, center) >= -radius;

    public bool Contains(Vector3 point) => Intersects(point, 0f);

    private static float Distance(Plane p, Vector3 c) => Vector3.Dot(p.Normal, c) + p.D;
}
