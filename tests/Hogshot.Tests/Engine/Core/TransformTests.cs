/*
 * Checks the transform's rotation conventions, the conversion between Euler angles and
 * quaternions, parent and child arithmetic, and LookAt. Forward is +Z, right is +X and up is +Y,
 * with angles in degrees. Comparisons go through Near, since the results carry float error.
 */
using System.Numerics;
using Hogshot.Engine;

namespace Hogshot.Tests.Engine.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void PositiveTurnAboutY_TakesForwardTowardsRight()
    {
        var t = Worlds.New().CreateObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        t.EulerAngles = new Vector3(90, 0, 0);
        Near(-Vector3.UnitY, t.Forward); // positive pitch looks down
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 5)]
    [InlineData(45, 0, 0)]
    [InlineData(0, 359, 0)]
    [InlineData(300, 90, 180)]
    public void EulerAngles_RoundTripIntoTheZeroTo360Range(float x, float y, float z)
    {
        var t = Worlds.New().CreateObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var back = t.LocalEulerAngles;
        // Each angle must come back in the range from 0 up to, but not including, 360.
        foreach (var a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 359.9999f);
        // Same rotation, whatever the representation.
        var q1 = EulerAngles.ToQuaternion(x, y, z);
        var q2 = EulerAngles.ToQuaternion(back);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f);
    }

    [Fact]
    public void ChildWorldValues_ComposeWithParent()
    {
        var w = Worlds.New();
        var parent = w.CreateObject("p").Transform;
        var child = w.CreateObject("c", parent).Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        child.LocalPosition = new Vector3(0, 0, 1);
        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and then moved by
        // the parent's position to (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        Near(new Vector3(12, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));

        child.Position = new Vector3(10, 0, 4);
        // The inverse order: (10, 0, 4) less the parent's position is (0, 0, 4), turned back it is
        // (-4, 0, 0), and halved it is (-2, 0, 0).
        Near(new Vector3(-2, 0, 0), child.LocalPosition);

        // Detaching keeps the world position and direction, so the local values have to be
        // recomputed.
        child.SetParent(null);
        Near(new Vector3(10, 0, 4), child.Position);
        Near(Vector3.UnitX, child.Forward);
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTargetWithUpKept()
    {
        var t = Worlds.New().CreateObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 11));
        Near(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(-9, 1, 1));
        Near(-Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
        t.LookAt(new Vector3(1, 11, 1)); // straight up: no NaN
        Near(Vector3.UnitY, t.Forward);
        Assert.False(float.IsNaN(t.Rotation.X));
    }
}
