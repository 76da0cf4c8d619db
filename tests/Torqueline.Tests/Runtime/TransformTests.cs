/*
 * Checks the transform hierarchy and the rotation helpers with poses small enough to work out by
 * hand. Each test builds its own objects on a fresh runtime, sets local or world values and
 * compares the result through Near, or by a quaternion dot product where several angle triples can
 * mean the same rotation.
 */
using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Tests.Runtime;

public class TransformTests
{
    private readonly GameRuntime _rt = new() { RethrowErrors = true };

    /// <summary>
    /// Passes when the two points lie less than eps apart, which absorbs float rounding. A NaN in
    /// either vector makes the comparison false and so fails.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_down_the_hierarchy_and_follows_a_moving_parent()
    {
        var car = new SceneObject("car");
        var wheel = new SceneObject("wheel", car.Transform);
        // This offset turns with the car to (2, 0, -1), and the car's position then makes it (12,
        // 0, -1).
        wheel.Transform.LocalPosition = new Vector3(1, 0, 2);
        car.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, 90, 0));
        car.Transform.Position = new Vector3(10, 0, 0);

        // Yaw 90 turns +Z (forward) onto +X, and +X onto -Z.
        Near(new Vector3(12, 0, -1), wheel.Transform.Position);
        Near(Vector3.UnitX, car.Transform.Forward);
        // The car moves after the wheel's world position has been read once, so a stale world pose
        // would show here.
        car.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, -1), wheel.Transform.Position);
        Near(new Vector3(1, 0, 2), car.Transform.InverseTransformPoint(wheel.Transform.Position));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(3, 0, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(5, 1, 0);

        // The world pose stays, so the local one is worked out back through the parent: (5 - 3) /
        // 2 = 1 and 1 / 2 = 0.5.
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(5, 1, 0), b.Transform.Position);
        Near(new Vector3(1, 0.5f, 0), b.Transform.LocalPosition);

        var c = new SceneObject("c");
        c.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Here the local position stays at (1, 0, 0), and the world one becomes 3 + 1 × 2 = 5.
        c.Transform.SetParent(a.Transform, worldPositionStays: false);
        Near(new Vector3(5, 0, 0), c.Transform.Position);
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        // With b already below a, this would close a loop with no root from which to compose a
        // world pose.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(80, 170, 350)]
    [InlineData(300, 45, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        var back = MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(q));
        // The rotations are compared, not the angles, since different triples can describe one
        // rotation. The absolute value is needed because q and -q are the same rotation. A dot
        // above 0.99999 allows a difference of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        var o = new SceneObject("cam");
        o.Transform.Position = new Vector3(0, 2, -5);
        o.Transform.LookAt(new Vector3(0, 2, 5));
        Near(Vector3.UnitZ, o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);
        // The target differs from the object's position in X alone, so forward must be exactly +X.
        o.Transform.LookAt(new Vector3(10, 2, -5));
        Near(Vector3.UnitX, o.Transform.Forward);
    }
}
