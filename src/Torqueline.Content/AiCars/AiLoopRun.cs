using System.Diagnostics;
using System.Numerics;
using Torqueline.Game.AiCars;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;

namespace Torqueline.Content.AiCars;

/// <summary>
/// The circuit played headless on the fixed physics step, one step a frame: lap times per car,
/// how far each strays from the route line, flips, poses that are not numbers, and the wall time
/// of every step. The three-lap test and the benchmark both drive it.
/// </summary>
public sealed class AiLoopRun
{
    private const float LineSampleStep = 1f;
    private const int NearSearch = 40;

    private readonly GameRuntime _runtime;
    private readonly List<(AiCarView View, RigidBody? Body, AiCarRecovery? Recovery)> _cars = new();
    private readonly int[] _nearest;
    private readonly Vector2[] _line;

    public AiLoopRun(int carCount)
    {
        var previous = GameRuntime.Current;
        _runtime = new GameRuntime();
        _runtime.MakeCurrent();
        // Everything the game registers, so the cars wear the same bodies as in play.
        ContentCatalog.RegisterAll(_runtime);
        _runtime.Scenes.Register("AiLoopRun", _ => AiLoopScene.Build(_runtime, carCount));
        _runtime.Scenes.LoadNow("AiLoopRun");
        previous?.MakeCurrent();

        foreach (var view in _runtime.FindObjectsOfType<AiCarView>())
        {
            _cars.Add((view, view.GetComponent<RigidBody>(), view.GetComponent<AiCarRecovery>()));
            Records.Add(new AiLoopCarRecord(view.Owner.Name, view.Model?.Name ?? "?"));
        }
        _line = AiLoopCircuit.Shared.SampleCurve(LineSampleStep).Select(p => new Vector2(p.X, p.Z)).ToArray();
        _nearest = Enumerable.Repeat(-1, _cars.Count).ToArray();
    }

    public List<AiLoopCarRecord> Records { get; } = new();

    /// <summary>Wall-clock milliseconds of each step run so far.</summary>
    public List<double> StepMilliseconds { get; } = new();

    public float SimulatedSeconds { get; private set; }

    public GameRuntime Runtime => _runtime;

    /// <summary>Runs until every car has done <paramref name="laps"/> laps or the game clock reaches <paramref name="maxSeconds"/>.</summary>
    public bool RunLaps(int laps, float maxSeconds)
    {
        while (SimulatedSeconds < maxSeconds)
        {
            Step();
            if (Records.All(r => r.Finished(laps))) return true;
        }
        return false;
    }

    /// <summary>Runs a fixed number of steps (the benchmark's load).</summary>
    public void RunSteps(int steps)
    {
        for (var i = 0; i < steps; i++) Step();
    }

    private void Step()
    {
        var previous = GameRuntime.Current;
        _runtime.MakeCurrent();
        var dt = _runtime.Time.FixedDeltaTime;
        var clock = Stopwatch.StartNew();
        _runtime.Tick(dt);
        clock.Stop();
        previous?.MakeCurrent();
        StepMilliseconds.Add(clock.Elapsed.TotalMilliseconds);
        SimulatedSeconds += dt;

        for (var c = 0; c < _cars.Count; c++) Observe(c);
    }

    private void Observe(int c)
    {
        var (view, body, recovery) = _cars[c];
        var record = Records[c];
        var transform = view.Transform;
        var finite = MathUtil.IsFinite(transform.Position) && MathUtil.IsFinite(transform.Rotation) &&
                     (body == null || MathUtil.IsFinite(body.Velocity));
        if (!finite)
        {
            record.NonFiniteSteps++;
            _nearest[c] = -1;
            return;
        }
        if (transform.Up.Y < 0.3f) record.FlippedSteps++;

        var recoveries = recovery?.Recoveries ?? 0;
        if (recoveries != record.Recoveries)
        {
            record.Recoveries = recoveries;
            _nearest[c] = -1;
        }

        var tracker = view.Tracker;
        if (tracker != null)
        {
            var done = (int)(tracker._progressDistance / TrackManager.LapLength);
            while (record.LapTimes.Count < done)
            {
                record.LapTimes.Add(SimulatedSeconds - record.LapTimes.Sum());
            }
        }

        var distance = DistanceFromLine(c, new Vector2(transform.Position.X, transform.Position.Z));
        if (distance > record.MaxDistanceFromLine) record.MaxDistanceFromLine = distance;
    }

    /// <summary>Horizontal distance to the route line, searched near the last nearest segment (everywhere after a jump).</summary>
    private float DistanceFromLine(int c, Vector2 p)
    {
        var n = _line.Length;
        var start = _nearest[c];
        var (from, count) = start < 0 ? (0, n) : (start - NearSearch, 2 * NearSearch + 1);
        var best = float.MaxValue;
        var bestIndex = 0;
        for (var j = 0; j < count; j++)
        {
            var k = ((from + j) % n + n) % n;
            var d = SegmentDistance(p, _line[k], _line[(k + 1) % n]);
            if (d < best)
            {
                best = d;
                bestIndex = k;
            }
        }
        _nearest[c] = bestIndex;
        return best;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
