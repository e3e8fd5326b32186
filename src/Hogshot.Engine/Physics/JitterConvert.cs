/*
 * Copies vectors and quaternions component by component, with no change of axes, sign or scale,
 * and builds the box and matrix conversions on those copies.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Hogshot.Engine.Physics;

/// <summary>The one place where engine maths types turn into the physics library's and back.</summary>
internal static class JitterConvert
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToEngine(this JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToEngine(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// The quaternion is not normalized on the way, so it must be of unit length for the matrix to
    /// be a pure rotation.
    /// </summary>
    public static JMatrix ToJMatrix(this Quaternion q)
    {
        var jq = q.ToJ();
        return JMatrix.CreateFromQuaternion(jq);
    }

    public static JBoundingBox ToJ(this Bounds b) => new(b.Min.ToJ(), b.Max.ToJ());

    /// <summary>
    /// Corners pass through as they are: nothing here reorders a box whose min exceeds its max.
    /// </summary>
    public static Bounds ToEngine(this JBoundingBox b) => Bounds.FromMinMax(b.Min.ToEngine(), b.Max.ToEngine());
}
