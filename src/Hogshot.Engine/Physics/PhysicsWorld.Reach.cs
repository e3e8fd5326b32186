using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hogshot.Engine.Physics;

/// <summary>
/// Cheap, exact tests that rule a shape out before the library's general narrow phase is asked about it: a crowd of
/// pigs puts many neighbours' hit zones and capsules inside each other's tree boxes (padded, or loose), and most of
/// them are nowhere near the capsule. Each test only says "cannot touch"; everything else goes on to the full test.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const float ReachMargin = 0.01f;

    /// <summary>Asks the narrow phase about every shape the trees return, so tests can hold the cheap tests against it.</summary>
    internal bool FullNarrowPhase;

    /// <summary>
    /// False only when the proxy's own shape stays further than <paramref name="reach"/> from every point of a band:
    /// the parallelogram <paramref name="center"/> ± <paramref name="up"/> along +Y ± <paramref name="halfAlong"/> (a
    /// capsule's upright segment, or the band it sweeps). Asked of a hit zone's box or sphere, or another controller's
    /// capsule; shapes of other kinds answer true. Distances are lower bounds (to the band's box, in the shape's own
    /// frame), so a "false" is never wrong.
    /// </summary>
    private static bool MayReach(IDynamicTreeProxy proxy, in JVector center, float up, in JVector halfAlong, float reach)
    {
        var upright = new JVector(0f, up, 0f);
        if (proxy is QueryShape q)
        {
            var position = q.Position;
            var orientation = q.Orientation;
            var shape = q.Shape;
            var offset = JVector.Zero;
            var turn = JMatrix.Identity;
            if (shape is TransformedShape placed)
            {
                offset = placed.Translation;
                turn = placed.Transformation;
                shape = placed.OriginalShape;
            }
            if (shape is SphereShape sphere)
            {
                var c = JVector.Transform(offset, orientation) + position;
                Band(center, upright, halfAlong, out var lo, out var hi);
                return BoxDistance(c, c, lo, hi) <= reach + sphere.Radius;
            }
            if (shape is BoxShape box)
            {
                // The band in the box's frame: its centre moved there, its two half sides only turned.
                var half = box.Size * 0.5f;
                var local = JVector.TransposedTransform(JVector.ConjugatedTransform(center - position, orientation) - offset, turn);
                var side = JVector.TransposedTransform(JVector.ConjugatedTransform(upright, orientation), turn);
                var along = JVector.TransposedTransform(JVector.ConjugatedTransform(halfAlong, orientation), turn);
                Band(local, side, along, out var lo, out var hi);
                return BoxDistance(-1f * half, half, lo, hi) <= reach;
            }
            Band(center, upright, halfAlong, out var min, out var max);
            var r3 = new JVector(reach);
            return Overlaps(q.TightBox, min - r3, max + r3);
        }
        if (proxy is ColliderCapsuleShape { Owner: CharacterController other } && other.OwnBody is { } body)
        {
            var p = body.Position;
            var h = new JVector(0f, other.HalfLength, 0f);
            Band(center, upright, halfAlong, out var lo, out var hi);
            return BoxDistance(p - h, p + h, lo, hi) <= reach + other.Radius;
        }
        return true;
    }

    /// <summary>The box around the parallelogram <paramref name="center"/> ± <paramref name="a"/> ± <paramref name="b"/>.</summary>
    private static void Band(in JVector center, in JVector a, in JVector b, out JVector min, out JVector max)
    {
        var extent = new JVector(MathF.Abs(a.X) + MathF.Abs(b.X), MathF.Abs(a.Y) + MathF.Abs(b.Y), MathF.Abs(a.Z) + MathF.Abs(b.Z));
        min = center - extent;
        max = center + extent;
    }

    /// <summary>The distance between two boxes (zero when they overlap).</summary>
    private static float BoxDistance(in JVector aMin, in JVector aMax, in JVector bMin, in JVector bMax)
    {
        float dx = Math.Max(0f, Math.Max(aMin.X - bMax.X, bMin.X - aMax.X));
        float dy = Math.Max(0f, Math.Max(aMin.Y - bMax.Y, bMin.Y - aMax.Y));
        float dz = Math.Max(0f, Math.Max(aMin.Z - bMax.Z, bMin.Z - aMax.Z));
        return MathF.Sqrt(dx * dx + dy * dy + dz * dz);
    }

    private static bool Overlaps(in JBoundingBox box, in JVector min, in JVector max) =>
        box.Max.X >= min.X && box.Min.X <= max.X && box.Max.Y >= min.Y && box.Min.Y <= max.Y &&
        box.Max.Z >= min.Z && box.Min.Z <= max.Z;

    /// <summary>
    /// How far an upright capsule stays above a triangle's face plane (negative when it reaches below it). The
    /// triangle, and the solid under it, lie wholly on the plane's lower side.
    /// </summary>
    private static float GapAboveFace(ColliderTriangleShape tri, in JVector center, float radius, float half, out JVector normal)
    {
        tri.WorldFace(out var corner, out var face);
        float len = face.Length();
        normal = JVector.Zero;
        if (!(len > 1e-12f)) return float.NegativeInfinity;
        normal = face * (1f / len);
        return JVector.Dot(center - corner, normal) - radius - half * MathF.Abs(normal.Y);
    }

    /// <summary>Whether the sweep set up by <see cref="SweepCapsule"/> could meet the proxy's shape.</summary>
    private bool SweepMayReach(IDynamicTreeProxy proxy)
    {
        if (proxy is ColliderTriangleShape tri)
        {
            // Above the face and never getting down to it over the sweep's length: no touch.
            float gap = GapAboveFace(tri, _sweepFrom, _sweeper!.Radius, _sweeper.HalfLength, out var n);
            float approach = -JVector.Dot(_sweepDir, n) * _sweepLength;
            return gap - Math.Max(approach, 0f) <= ReachMargin;
        }
        var halfAlong = _sweepDir * (_sweepLength * 0.5f);
        return MayReach(proxy, _sweepFrom + halfAlong, _sweeper!.HalfLength, halfAlong, _sweeper.Radius + ReachMargin);
    }
}
