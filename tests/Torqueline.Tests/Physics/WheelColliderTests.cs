/*
 * Tests the ray-cast wheels, mostly through a whole car on box or mesh ground. Driving tests let
 * the car settle first, then set inputs, step the runtime and compare motion with bounds from
 * simple mechanics. Others read a single wheel's pose, contact or spin, and one evaluates the
 * friction curve without a runtime. One step is 0.02 s, so 50 steps make a second.
 */
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using static Torqueline.Tests.Physics.PhysicsFixture;

namespace Torqueline.Tests.Physics;

public class WheelColliderTests
{
    /// <summary>
    /// The car gets 3 s to settle and is then watched for 30 s. Net creep and peak speed are
    /// checked separately, because jitter around one spot would leave the position almost
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)] // flat, free rolling
    [InlineData(0.1f, 1500f)] // a 10 % slope, brakes on: the brakes must hold it
    public void A_car_settles_and_stays_put_for_thirty_seconds(float slope, float brake)
    {
        var rt = NewRuntime();
        // The negative angle about X raises the +Z side, so on the slope the car faces uphill.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan(slope));
        var ground = new SceneObject(rt, "Ground");
        // The box centre is shifted along the tilted axis so that the top surface still passes
        // through the origin.
        ground.Transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0f, -0.5f, 0f), tilt), tilt);
        ground.AddComponent(new BoxCollider { Size = new Vector3(100f, 1f, 100f) });
        var car = new TestCar(rt, new Vector3(0f, 0.6f, 0f), tilt);
        car.Drive(0f, brake);

        Steps(rt, 150);
        var settled = car.Position;
        var maxSpeed = 0f;
        for (var i = 0; i < 1500; i++)
        {
            Steps(rt, 1);
            maxSpeed = MathF.Max(maxSpeed, car.Body.Velocity.Length());
            Assert.True(car.AllFinite());
        }

        Assert.True(Vector3.Distance(settled, car.Position) < 0.01f, $"crept {Vector3.Distance(settled, car.Position):0.0000} m");
        Assert.True(maxSpeed < 0.02f, $"jittered at up to {maxSpeed:0.0000} m/s");
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        // Keeps each spring off both ends of its travel, so the suspension and not a stop carries
        // the car.
        Assert.All(car.Wheels, w => Assert.InRange(w.Compression, 0.05f, 0.95f));
        // A car lying flat on the slope has Up.Y = 1 / sqrt(1 + slope²), about 0.995 for 0.1. The
        // limit leaves a small margin below that.
        Assert.True(car.Root.Transform.Up.Y > 0.99f / MathF.Sqrt(1f + slope * slope) - 0.01f);
    }

    [Fact]
    public void A_car_accelerates_straight_brakes_to_a_stop_and_turns_the_way_it_steers()
    {
        var rt = NewRuntime();
        BoxGround(rt, 2000f);
        var car = new TestCar(rt, new Vector3(0f, 0.6f, 0f));
        Steps(rt, 50);

        car.Drive(500f);
        Steps(rt, 250);
        var speed = car.ForwardSpeed;
        // Four wheels at 500 Nm and 0.34 m radius push with about 5900 N, or 4.9 m/s² on 1200 kg.
        // Five seconds of that give roughly 24 m/s before losses, well inside the range.
        Assert.InRange(speed, 8f, 40f);
        Assert.True(MathF.Abs(car.Position.X) < 0.2f, $"drifted sideways to {car.Position.X}");
        Assert.All(car.Wheels, w => Assert.True(w.Rpm > 0f));

        car.Drive(0f, 2500f);
        var start = car.Position.Z;
        Steps(rt, 400);
        Assert.True(MathF.Abs(car.ForwardSpeed) < 0.05f);
        var distance = car.Position.Z - start;
        // No further than a tyre at its sliding grip would need, no shorter than at its peak.
        Assert.InRange(distance, speed * speed / (2f * 1.05f * 9.81f), speed * speed / (2f * 0.3f * 9.81f));

        car.Drive(400f, 0f, 20f);
        var heading = car.Root.Transform.Forward;
        Steps(rt, 200);
        // Measured about the up axis, so a turn to the wrong side would come out negative and
        // fail.
        var turned = MathUtil.SignedAngle(heading, car.Root.Transform.Forward, Vector3.UnitY);
        Assert.True(turned > 30f, $"turned {turned} degrees");
        Assert.True(car.AllFinite());
    }

    [Fact]
    public void At_300_kmh_on_a_triangle_mesh_the_car_never_falls_through()
    {
        var rt = NewRuntime();
        MeshGround(rt, 1200f, 60);
        var car = new TestCar(rt, new Vector3(3.3f, 0.6f, -500f));
        Steps(rt, 50);
        // 83.3 m/s, or about 1.7 m per step, across a mesh with 20 m cells.
        car.Body.Velocity = new Vector3(0f, 0f, 300f / 3.6f);
        car.Drive(150f);
        var lowest = float.MaxValue;
        // Ends the run before the mesh does, at Z = 600. At full speed 500 steps cover about 830
        // m, from -500 to beyond the 300 required below.
        for (var i = 0; i < 500 && car.Position.Z < 560f; i++)
        {
            Steps(rt, 1);
            // Tracks the lowest point of the run, since a dip that recovers would not show in the
            // final position.
            lowest = MathF.Min(lowest, car.Position.Y);
            Assert.True(car.AllFinite());
        }
        Assert.True(car.Position.Z > 300f);
        Assert.True(lowest > -0.3f, $"sank to {lowest}");
        Assert.True(car.ForwardSpeed > 70f);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
    }

    [Fact]
    public void The_world_pose_follows_suspension_and_steering()
    {
        var rt = NewRuntime();
        BoxGround(rt);
        var car = new TestCar(rt, new Vector3(0f, 0.6f, 0f));
        car.Wheels[0].SteerAngle = 30f;
        Steps(rt, 100);
        car.Wheels[0].GetWorldPose(out var pos, out var rot);
        Assert.True(car.Wheels[0].GetGroundHit(out var hit));
        // The wheel's centre must stand one radius above the point it touches, wherever the
        // suspension has settled.
        Assert.Equal(0.34f, pos.Y - hit.Point.Y, 2);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        // The wheel's forward axis is compared with the car's, so only the steering angle remains.
        Assert.Equal(30f, MathUtil.SignedAngle(car.Root.Transform.Forward, forward, Vector3.UnitY), 1);
        Assert.Same(car.Wheels[0].AttachedRigidBody, car.Body);
    }

    [Fact]
    public void More_camber_tilts_the_wheels_further_and_both_sides_lean_alike()
    {
        var rt = NewRuntime();
        BoxGround(rt);
        var car = new TestCar(rt, new Vector3(0f, 0.6f, 0f));
        Steps(rt, 20);
        // The car's axes are read once. No step runs after this, so the later poses differ only
        // through the camber.
        var up = car.Root.Transform.Up;
        var right = car.Root.Transform.Right;
        // How far the top of each wheel leans towards the car's middle, in degrees.
        float[] InwardLean(float camber)
        {
            var lean = new float[4];
            for (var i = 0; i < 4; i++)
            {
                car.Wheels[i].Camber = camber;
                car.Wheels[i].GetWorldPose(out var pos, out var rot);
                var wheelUp = Vector3.Transform(Vector3.UnitY, rot);
                // Picks the sideways direction from the wheel to the car's centre line: right for
                // the left wheels, left for the right ones.
                var towardsMiddle = Vector3.Dot(car.Root.Transform.Position - pos, right) > 0f ? right : -right;
                var angle = MathUtil.Angle(up, wheelUp);
                // An angle has no sign of its own, so leaning outward is made negative. Both sides
                // can then be compared directly.
                lean[i] = Vector3.Dot(wheelUp, towardsMiddle) >= 0f ? angle : -angle;
            }
            return lean;
        }

        Assert.All(InwardLean(0f), a => Assert.Equal(0f, a, 2));
        var some = InwardLean(4f);
        var more = InwardLean(12f);
        for (var i = 0; i < 4; i++)
        {
            // The signed leans must agree, so wheels that all tilted towards the same side of the
            // car would fail.
            Assert.Equal(some[0], some[i], 2);
            Assert.Equal(more[0], more[i], 2);
            Assert.True(MathF.Abs(more[i]) > MathF.Abs(some[i]) && MathF.Abs(some[i]) > 1f, $"wheel {i}: {some[i]:0.0} then {more[i]:0.0} degrees");
        }
    }

    /// <summary>
    /// The car hangs at height 50 with gravity off and no ground in the scene, so only motor and
    /// brake act on the wheel's spin.
    /// </summary>
    [Fact]
    public void A_wheel_in_the_air_spins_freely_and_its_brake_stops_it()
    {
        var rt = NewRuntime();
        var car = new TestCar(rt, new Vector3(0f, 50f, 0f));
        car.Body.UseGravity = false;
        car.Wheels[2].MotorTorque = 100f;
        Steps(rt, 10);
        Assert.False(car.Wheels[2].IsGrounded);
        Assert.True(car.Wheels[2].Rpm > 100f);
        Assert.False(car.Wheels[2].GetGroundHit(out _));
        car.Wheels[2].MotorTorque = 0f;
        car.Wheels[2].BrakeTorque = 1000f;
        Steps(rt, 1);
        // Exactly zero after one step: the strong brake must stop the wheel without turning it
        // backwards.
        Assert.Equal(0f, car.Wheels[2].Rpm);
    }

    /// <summary>
    /// Grip is 0 without slip, peaks at 1 for a slip of 0.4 in either direction, falls to 0.5 at
    /// 0.8 and stays there for larger slips.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 1f)]
    [InlineData(-0.4f, 1f)]
    [InlineData(0.8f, 0.5f)]
    [InlineData(5f, 0.5f)]
    public void The_friction_curve_passes_through_its_points(float slip, float expected)
    {
        var curve = WheelFrictionCurve.DefaultForward;
        Assert.Equal(expected, curve.Evaluate(slip), 4);
        // Stiffness scales the whole curve. The with expression makes a changed copy and leaves
        // the default as it is.
        Assert.Equal(expected * 2f, (curve with { Stiffness = 2f }).Evaluate(slip), 4);
        // Unlike Evaluate, which gives 0 at zero slip, Limit gives the full peak there.
        Assert.Equal(1f, curve.Limit(0f));
    }
}
