/*
 * Checks that CarCamera follows a simulated car: its distance and height, field of view, shake on
 * impact, camera modes and the message when it has no car. Scene builds a flat world with a car
 * and a rig aimed at a child of the car's root. The tests then run the physics for a given number
 * of seconds and read the rig. Several set the body's velocity directly instead of driving up to
 * speed.
 */
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Tests.Vehicle;

public class CarCameraTests
{
    private static (GameRuntime Rt, TestVehicle Car, CarCamera Rig) Scene()
    {
        var rt = TestVehicle.FlatWorld();
        var car = new TestVehicle(rt, new Vector3(0f, 0.6f, 0f));
        var rigObject = new SceneObject(rt, "VCKCamera");
        // The expected numbers in the tests come from here: 6 behind, 2 above, and a field of view
        // between 50 and 70.
        var rig = rigObject.AddComponent(new CarCamera { TPSDistance = 6f, TPSHeight = 2f, TPSMinimumFOV = 50f, TPSMaximumFOV = 70f });
        var c = new SceneObject(rt, "c", car.Car.Root.Transform);
        rig.SetTarget(c.Transform);
        return (rt, car, rig);
    }

    [Fact]
    public void The_rig_has_a_pivot_with_the_camera_and_sits_behind_and_above_the_car()
    {
        var (rt, car, rig) = Scene();
        car.Run(rt, 1f);
        Assert.Equal("Pivot", rig.Pivot.Owner.Name);
        Assert.Same(rig.Pivot, rig.Camera.Transform.Parent);
        var carPos = car.Car.Position;
        var camPos = rig.Transform.Position;
        // The car faces +Z, so behind it means a smaller z.
        Assert.Equal(-6f, camPos.Z - carPos.Z, 1);
        Assert.Equal(2f, camPos.Y - carPos.Y, 1);
        Assert.True(Vector3.Dot(rig.Transform.Forward, Vector3.UnitZ) > 0.9f);
        Assert.Equal(50f, rig.Camera.FieldOfView, 1);
    }

    [Fact]
    public void The_field_of_view_widens_with_speed_within_its_limits()
    {
        var (rt, car, rig) = Scene();
        car.Run(rt, 0.5f);
        // Dividing by 3.6 turns km/h into m/s: 110 becomes about 30.6 and must land between the
        // limits, while 400 must stop at the upper one.
        car.Car.Body.Velocity = new Vector3(0f, 0f, 110f / 3.6f);
        car.Run(rt, 0.1f);
        Assert.InRange(rig.Camera.FieldOfView, 55f, 65f);
        car.Car.Body.Velocity = new Vector3(0f, 0f, 400f / 3.6f);
        car.Run(rt, 0.05f);
        Assert.Equal(70f, rig.Camera.FieldOfView, 1);
    }

    [Fact]
    public void An_impact_shakes_the_pivot_and_the_shake_dies_away()
    {
        var (rt, car, rig) = Scene();
        var wall = new SceneObject(rt, "Wall");
        wall.Transform.Position = new Vector3(0f, 1f, 12f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(20f, 2f, 1f) });
        car.Run(rt, 0.5f);
        car.Car.Body.Velocity = new Vector3(0f, 0f, 15f);
        // RunUntil returns the time it took, so a result below the 3 second limit means the shake
        // began. The wall's near face is at z 11.5, under a second away at 15 m/s.
        var shook = car.RunUntil(rt, () => rig.IsShaking, 3f) < 3f;
        Assert.True(shook);
        car.Run(rt, 2f);
        Assert.False(rig.IsShaking);
        // The pivot must return exactly to zero, or each impact would leave the camera a little
        // off.
        Assert.Equal(Vector3.Zero, rig.Pivot.LocalPosition);
    }

    [Fact]
    public void First_person_mode_leaves_the_camera_where_the_game_mounts_it_and_chase_mode_takes_it_back()
    {
        var (rt, car, rig) = Scene();
        var hood = new SceneObject(rt, "HoodMount", car.Car.Root.Transform);
        car.Run(rt, 0.2f);
        rig.CameraMode = CarCameraMode.FirstPerson;
        // The test plays the game's part here and hangs the camera on the hood; the rig must leave
        // both parent and local position alone until chase mode returns.
        rig.Camera.Transform.SetParent(hood.Transform, worldPositionStays: false);
        rig.Camera.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        car.Run(rt, 0.2f);
        Assert.Same(hood.Transform, rig.Camera.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0f, 3f), rig.Camera.Transform.LocalPosition);

        rig.CameraMode = CarCameraMode.Chase;
        car.Run(rt, 0.1f);
        Assert.Same(rig.Pivot, rig.Camera.Transform.Parent);
    }

    [Fact]
    public void A_rig_without_a_car_says_so_once_at_information_level()
    {
        // The log is shared by the whole process and remembers what it has said once. Without this
        // reset, an earlier rig without a car could have used the message up.
        Log.ResetOnce();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var rt = TestVehicle.FlatWorld();
            new SceneObject(rt, "VCKCamera").AddComponent(new CarCamera());
            // Five ticks give the rig several chances to repeat itself, and Single fails on a
            // second line as well as on none.
            for (var i = 0; i < 5; i++) rt.Tick(0.02);
            var line = Assert.Single(sink.Lines, l => l.Message.Contains("no car to follow"));
            Assert.Equal(LogLevel.Info, line.Level);
        }
        finally
        {
            // The sink is removed even when a check fails, so that it does not go on collecting
            // lines from other tests.
            Log.RemoveSink(sink);
        }
    }
}
