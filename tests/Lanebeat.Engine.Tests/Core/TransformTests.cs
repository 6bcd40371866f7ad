/*
 * Checks transform arithmetic: world against local placement, reparenting, Euler conversion and
 * LookAt. Expected values are worked out by hand and compared through Near, because rotations in
 * floats leave small rounding errors. The cases assume +Z as forward, +Y as up and angles in
 * degrees.
 */
using System.Numerics;
using Lanebeat.Engine.Core;

namespace Lanebeat.Tests.Core;

public class TransformTests
{
    private readonly TestWorld t = new();

    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildWorldPositionFollowsParentRotationScaleAndPosition()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c").Transform;
        child.SetParent(parent, worldPositionStays: false);
        // Local (0, 0, 1) is scaled by 2 to (0, 0, 2), turned to (2, 0, 0), then moved by the
        // parent's 10 to x = 12.
        child.LocalPosition = new Vector3(0, 0, 1);

        // Turning right by 90 degrees maps forward (+Z) to +X.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);

        // The inverse path: subtracting the parent's position gives (0, 4, 0), the turn about Y
        // leaves that alone, and dividing by scale 2 gives (0, 2, 0).
        child.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Fact]
    public void ReparentingKeepsWorldPlacementByDefault()
    {
        var a = new SceneObject("a").Transform;
        a.Position = new Vector3(1, 2, 3);
        var b = new SceneObject("b").Transform;
        b.Position = new Vector3(5, 5, 5);
        // The tilt means that subtracting positions alone would not keep a in place; the parent's
        // rotation has to be undone too.
        b.EulerAngles = new Vector3(0, 0, 45);
        a.SetParent(b);
        Near(new Vector3(1, 2, 3), a.Position);
        a.SetParent(null);
        Near(new Vector3(1, 2, 3), a.Position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 5)]
    [InlineData(0, 0, 270)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Transform.EulerToQuaternion(new Vector3(x, y, z));
        var back = Transform.QuaternionToEuler(q);
        var q2 = Transform.EulerToQuaternion(back);
        // A quaternion and its negation describe the same rotation, so the sign of the dot product
        // is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(q, q2)) > 0.99999f, $"{back}");
        // Between these limits another set of angles can describe the same rotation, so the angles
        // themselves are compared only outside them. Pitch 350 counts as a small downward or
        // upward tilt and must come back as 350, not -10.
        if (x < 90 || x > 270)
        {
            Near(new Vector3(x, y, z), back, 1e-2f);
        }
    }

    [Fact]
    public void LookAtPointsForwardAtTarget()
    {
        var tr = new SceneObject("cam").Transform;
        tr.Position = new Vector3(0, 5, -10);
        tr.LookAt(new Vector3(0, 5, 0));
        Near(Vector3.UnitZ, tr.Forward);
        // The target now differs only in x, so forward turns to +X while up must stay +Y.
        tr.LookAt(new Vector3(10, 5, -10));
        Near(Vector3.UnitX, tr.Forward);
        Near(Vector3.UnitY, tr.Up);
    }
}
