using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Torqueline.Content;
using Torqueline.Content.Cars;
using Torqueline.Content.Scenes.TestTrack;
using Torqueline.Game.CarBuild;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Bench;

/// <summary>
/// Drives every car model in its stock set-up on the test track, through the keyboard the player
/// uses, and prints one row per car; then the step time with 1 and 20 cars and the track's frame rate.
/// </summary>
internal static class DrivingBench
{
    private const float Step = 0.02f;

    public static void Print(string size, int frames)
    {
        Console.WriteLine("driving on TestTrack (stock cars, keyboard by script, 50 Hz physics, one step per frame)");
        Console.WriteLine("  car  type         0-100 km/h   top / setting km/h   100-0 m   hand-brake turn      creep 10 s   ramp air   landing");
        var steps = new List<double>();
        foreach (var id in CarContent.CarIds)
        {
            var accel = Accelerate(id, steps);
            var brake = Brake(id);
            var drift = Drift(id);
            var creep = Creep(id);
            var (air, upright) = Jump(id);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {id}  {accel.Type,-11}  {Seconds(accel.To100),8}     {accel.Top,5:0} / {accel.Setting,3:0}          {brake,5:0.0}     {drift,-19}  {creep * 100f,6:0.00} cm   {air,5:0.00} s   {(upright ? "upright" : "NOT UPRIGHT")}"));
        }
        PrintUpgraded();
        PrintSteps("1 car (the runs above)", steps);
        PrintSteps("20 cars driving circles", TwentyCars());

        Program.PrintSceneFrameTime(TestTrackScene.Name, size, frames);
    }

    /// <summary>The starter car and the fastest car, stock and with every upgrade at its top level, through the same runs.</summary>
    private static void PrintUpgraded()
    {
        Console.WriteLine("  stock against fully upgraded (all six categories at level 20):");
        Console.WriteLine("  car  set-up      0-100 km/h   top / setting km/h   100-0 m");
        foreach (var id in new[] { StockCarProfile.StarterCar, CarContent.CarIds.Last() })
        {
            foreach (var level in new[] { 0, 20 })
            {
                var a = Accelerate(id, new List<double>(), level);
                var b = Brake(id, level);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {id}  {(level == 0 ? "stock" : "level 20"),-10}  {Seconds(a.To100),8}     {a.Top,5:0} / {a.Setting,3:0}          {b,5:0.0}"));
            }
        }
    }

    private static string Seconds(float s) => float.IsNaN(s) ? "never" : s.ToString("0.00", CultureInfo.InvariantCulture) + " s";

    private static void PrintSteps(string label, List<double> steps)
    {
        var sorted = steps.OrderBy(t => t).ToList();
        Console.WriteLine($"  step time, {label}: median {Program.Percentile(sorted, 0.5):0.000} ms   p99 {Program.Percentile(sorted, 0.99):0.000} ms");
    }

    /// <summary>The test track with one stock car on it, placed and settled; the player's profile is never touched.</summary>
    private sealed class Run
    {
        public Run(string carId, Vector3 at, float heading, int upgradeLevel = 0)
        {
            Runtime = new GameRuntime();
            ContentCatalog.RegisterAll(Runtime);
            var stock = Runtime.Resources.LoadPrefab(TheManager.CarPrefabPath(carId))!.GetComponent<StockCarProperties>()!;
            Type = stock.carType;
            PrefsStore.Current = StockCarProfile.For(stock);
            if (upgradeLevel > 0)
            {
                foreach (var kind in Enum.GetValues<Torqueline.Game.Garage.UpgradeKind>())
                {
                    PrefsStore.Current.Write(Torqueline.Game.Garage.MainGarageManager.LevelKey(kind, carId), upgradeLevel);
                }
            }
            TheManager.driftMode = false;
            Runtime.Scenes.LoadNow(TestTrackScene.Name);
            Tick(2);
            Car = TheManager.vck_controller!;
            Car.Transform.SetPositionAndRotation(at, TrackLayout.Heading(heading));
            Car.Body!.Velocity = Vector3.Zero;
            Car.Body.AngularVelocity = Vector3.Zero;
            Ticks(1.5f);
        }

        public GameRuntime Runtime { get; }

        public VehicleController Car { get; }

        public string Type { get; }

        public Vector3 Position => Car.Transform.Position;

        public float Speed => Car.ForwardSpeed;

        public void Hold(Key key, bool down)
        {
            if (down) Runtime.Input.PressKey(key);
            else Runtime.Input.ReleaseKey(key);
        }

        public double Tick(int count = 1)
        {
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < count; i++) Runtime.Tick(Step);
            return clock.Elapsed.TotalMilliseconds / count;
        }

        public void Ticks(float seconds) => Tick((int)MathF.Round(seconds / Step));
    }

    private readonly record struct Acceleration(string Type, float To100, float Top, float Setting);

    /// <summary>Full gas on open ground until the speed stops rising (or a minute is up).</summary>
    private static Acceleration Accelerate(string id, List<double> steps, int upgradeLevel = 0)
    {
        var run = new Run(id, TrackLayout.OpenGroundStart, TrackLayout.OpenGroundHeading, upgradeLevel);
        run.Hold(Key.W, true);
        var to100 = float.NaN;
        var best = 0f;
        var bestAt = 0f;
        for (var t = 0f; t < 60f && t - bestAt < 3f && run.Position.X < 2900f; t += Step)
        {
            steps.Add(run.Tick());
            if (float.IsNaN(to100) && run.Speed >= 100f) to100 = t + Step;
            if (run.Speed > best + 0.3f)
            {
                best = run.Speed;
                bestAt = t;
            }
        }
        return new Acceleration(run.Type, to100, best, run.Car.MaxSpeed);
    }

    /// <summary>Up to 100 km/h, then the brake pedal alone until the car stands: metres covered while braking.</summary>
    private static float Brake(string id, int upgradeLevel = 0)
    {
        var run = new Run(id, TrackLayout.OpenGroundStart, TrackLayout.OpenGroundHeading, upgradeLevel);
        run.Hold(Key.W, true);
        for (var t = 0f; t < 60f && run.Speed < 100f; t += Step) run.Tick();
        run.Hold(Key.W, false);
        run.Hold(Key.S, true);
        var from = run.Position;
        for (var t = 0f; t < 20f && run.Speed > 0.5f; t += Step) run.Tick();
        return Vector3.Distance(from, run.Position);
    }

    /// <summary>At 70 km/h, full lock with the hand brake pulled for 0.6 s: did the drift detector see it, and how far round the car slid.</summary>
    private static string Drift(string id)
    {
        var run = new Run(id, TrackLayout.OpenGroundStart, TrackLayout.OpenGroundHeading);
        run.Hold(Key.W, true);
        for (var t = 0f; t < 30f && run.Speed < 70f; t += Step) run.Tick();
        run.Hold(Key.A, true);
        run.Ticks(0.2f);
        run.Hold(Key.Space, true);
        var drifting = 0f;
        var angle = 0f;
        for (var t = 0f; t < 2.5f; t += Step)
        {
            if (t >= 0.6f) run.Hold(Key.Space, false);
            run.Tick();
            if (run.Car.IsDrifting) drifting += Step;
            angle = MathF.Max(angle, MathF.Abs(run.Car.DriftAngle));
        }
        return drifting > 0f
            ? string.Create(CultureInfo.InvariantCulture, $"drift {drifting:0.0} s, {angle:0}°")
            : string.Create(CultureInfo.InvariantCulture, $"no drift ({angle:0}°)");
    }

    /// <summary>Standing at the start with no input: how far the car moves in 10 s after settling.</summary>
    private static float Creep(string id)
    {
        var run = new Run(id, TrackLayout.CarStart, 0f);
        run.Ticks(2f);
        var from = run.Position;
        run.Ticks(10f);
        return Vector3.Distance(from, run.Position);
    }

    /// <summary>Over the ramp at about 60 km/h: the longest time with no wheel on the ground, and whether the car is upright and on its wheels after.</summary>
    private static (float Air, bool Upright) Jump(string id)
    {
        var run = new Run(id, TrackLayout.RampRunUp, 0f);
        var air = 0f;
        var longest = 0f;
        for (var t = 0f; t < 20f && run.Position.Z < TrackLayout.RampLipZ + 45f; t += Step)
        {
            run.Hold(Key.W, run.Speed < 60f);
            run.Tick();
            air = run.Car.IsGrounded ? 0f : air + Step;
            longest = MathF.Max(longest, air);
        }
        run.Hold(Key.W, false);
        run.Hold(Key.S, true);
        run.Ticks(3f);
        var upright = Vector3.Dot(run.Car.Transform.Up, Vector3.UnitY) > 0.9f && run.Car.AllWheelsGrounded;
        return (longest, upright);
    }

    /// <summary>The starter car on the track and 19 more cars of every model going round in circles on the lot.</summary>
    private static List<double> TwentyCars()
    {
        var run = new Run(StockCarProfile.StarterCar, TrackLayout.CarStart, 0f);
        var ids = CarContent.CarIds.ToArray();
        var cars = new List<VehicleController>();
        for (var i = 0; i < 19; i++)
        {
            var at = new Vector3(-60f + (i % 5) * 24f, 0.05f, -60f + (i / 5) * 40f);
            var car = run.Runtime.Resources.LoadPrefab(TheManager.CarPrefabPath(ids[i % ids.Length]))!.Instantiate(at, Quaternion.Identity);
            if (car.GetComponent<VehicleController>() is { } c) cars.Add(c);
        }
        run.Ticks(1f);
        foreach (var c in cars)
        {
            c.GasInput = 0.5f;
            c.SteerInput = 0.6f;
        }
        run.Hold(Key.W, true);
        run.Hold(Key.D, true);
        run.Ticks(2f);
        var steps = new List<double>();
        for (var i = 0; i < 500; i++) steps.Add(run.Tick());
        return steps;
    }
}
