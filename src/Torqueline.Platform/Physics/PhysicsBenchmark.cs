/*
 * Builds a scene in a runtime of its own, lets it settle and times the physics steps. BuildCar
 * supplies each car's wheels, which are collected first and given torque and steering once the
 * boxes exist. The warm-up goes through the whole runtime, while the timed loop calls the world
 * directly, so other per-tick work stays out of the figure.
 */
using System.Diagnostics;
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Platform.Physics;

/// <summary>
/// A measured physics load: 20 cars on ray-cast wheels driving circles on a triangle-mesh ground
/// among loose boxes. The bench command calls it and prints the figure.
/// </summary>
public static class PhysicsBenchmark
{
    /// <summary>Steps the world <paramref name="steps"/> times after a warm-up and returns the mean milliseconds per step.</summary>
    public static double MillisecondsPerStep(int boxes = 350, int steps = 500, int cars = 20)
    {
        // Kept so that the finally block can make it current again even when the run throws.
        var previous = GameRuntime.Current;
        var runtime = new GameRuntime();
        try
        {
            var world = PhysicsWorld.For(runtime);
            var ground = new SceneObject(runtime, "Ground");
            ground.AddComponent(new MeshCollider { Mesh = MeshBuilder.CreatePlane(600f, 600f, 60, 60) });

            var wheels = new List<WheelCollider>();
            for (var i = 0; i < cars; i++)
            {
                // Spaces the cars evenly on a 60 m circle: car 5 of 20 is at 90°, (0, 0.6, 60).
                // Turning by -angle points the car's +Z along the circle's tangent.
                var angle = i * MathF.PI * 2f / Math.Max(cars, 1);
                var at = new Vector3(MathF.Cos(angle) * 60f, 0.6f, MathF.Sin(angle) * 60f);
                wheels.AddRange(BuildCar(runtime, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle)));
            }

            // The fixed seed gives the same box layout on each run, so figures stay comparable.
            var random = new SeededRandom(7);
            for (var i = 0; i < boxes; i++)
            {
                var box = new SceneObject(runtime, "Box");
                // Five height levels 1.05 m apart, from 0.5 to 4.7, so one-metre boxes on
                // different levels start with a gap between them.
                box.Transform.Position = new Vector3(random.Range(-40f, 40f), 0.5f + (i % 5) * 1.05f, random.Range(-40f, 40f));
                box.AddComponent(new BoxCollider { Size = Vector3.One });
                box.AddComponent(new RigidBody { Mass = 20f });
            }

            foreach (var w in wheels)
            {
                w.MotorTorque = 150f;
                w.SteerAngle = w.Name.EndsWith('F') ? 12f : 0f;
            }

            var dt = runtime.Time.FixedDeltaTime;
            for (var i = 0; i < 50; i++) runtime.Tick(dt);
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < steps; i++) world.Step(dt);
            clock.Stop();
            // With zero steps the divisor becomes 1, which avoids dividing by zero.
            return clock.Elapsed.TotalMilliseconds / Math.Max(steps, 1);
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }

    /// <summary>
    /// An iterator: the car is built as the result is enumerated, so a caller that stops early gets
    /// a car with wheels missing.
    /// </summary>
    private static IEnumerable<WheelCollider> BuildCar(GameRuntime runtime, Vector3 position, Quaternion rotation)
    {
        var car = new SceneObject(runtime, "BenchCar");
        car.Transform.SetPositionAndRotation(position, rotation);
        car.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.8f, 0f), Size = new Vector3(1.8f, 0.6f, 4.2f) });
        car.AddComponent(new RigidBody { Mass = 1200f, CenterOfMass = new Vector3(0f, 0.5f, 0f), AngularDrag = 0f, SleepingAllowed = false });
        var corners = new[] { (-0.8f, 1.35f, "F"), (0.8f, 1.35f, "F"), (-0.8f, -1.3f, "R"), (0.8f, -1.3f, "R") };
        foreach (var (x, z, axle) in corners)
        {
            var o = new SceneObject(runtime, "Wheel" + axle, car.Transform);
            o.Transform.LocalPosition = new Vector3(x, 0.55f, z);
            yield return o.AddComponent(new WheelCollider { Radius = 0.34f, SuspensionSpring = new JointSpring(45000f, 4500f, 0.3f) });
        }
    }
}
