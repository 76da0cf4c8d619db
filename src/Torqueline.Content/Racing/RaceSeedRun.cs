using System.Numerics;
using Torqueline.Content.AiCars;
using Torqueline.Game.Racing;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Racing;

/// <summary>
/// A race with the computer driver in every car, the player's among them: the player's car is the
/// first model with its own figures, its rivals matched to it as in play, on the computer-car
/// circuit, headless on the fixed step. Over a handful of seeds the player's car should finish in
/// every position, which shows the field is matched and driving decides the race.
/// </summary>
public static class RaceSeedRun
{
    /// <summary>Runs one race of <paramref name="laps"/> laps for <paramref name="seed"/>; the finishing order by entrant index (0 is the player's car) and each one's time.</summary>
    public static (int PlayerPosition, IReadOnlyList<RaceResultRow> Rows) Run(ulong seed, int laps = RaceRules.Laps, float maxSeconds = 900f)
    {
        var previous = GameRuntime.Current;
        var rt = new GameRuntime();
        rt.MakeCurrent();
        try
        {
            ContentCatalog.RegisterAll(rt);
            var circuit = AiLoopCircuit.Shared;
            var sampled = circuit.SampleCurve(4f);
            // The line starts 60 m into the main straight, so the grid stands on the straight behind it.
            var (startAt, _) = circuit.PointAt(60f);
            var first = 0;
            for (var i = 1; i < sampled.Count; i++)
            {
                if (Vector3.DistanceSquared(sampled[i], startAt) < Vector3.DistanceSquared(sampled[first], startAt)) first = i;
            }
            var line = new RaceLine(sampled.Skip(first).Concat(sampled.Take(first)).ToList());

            var player = AiCarModels.All[0];
            var figures = new RaceCarFigures(player.Mass, player.PeakTorque, player.TopSpeed);
            var masses = Enumerable.Range(1, 3).Select(i => RaceRivals.Model(i).Mass).ToArray();
            var rivals = RaceField.Match(figures, masses, seed);
            var slots = RaceField.Grid(RaceRules.CarCount, seed);
            var cars = new List<SceneObject>();
            rt.Scenes.Register("RaceSeedRun", _ =>
            {
                AiLoopTrack.Build(circuit);
                for (var i = 0; i < RaceRules.CarCount; i++)
                {
                    var (at, heading) = Grid(line, slots[i]);
                    var model = i == 0 ? player : RaceRivals.Model(i) with { PeakTorque = rivals[i - 1].PeakTorque, TopSpeed = rivals[i - 1].TopSpeed, Mass = rivals[i - 1].Mass };
                    var route = RaceRivals.Route(line, $"Route{i}");
                    cars.Add(AiCarFactory.Build($"Car{i}", model, model.Paint, route, at, heading, seed * 13UL + (ulong)i));
                }

            });
            rt.Scenes.LoadNow("RaceSeedRun");
            var names = new[] { "你", "对手1", "对手2", "对手3" };
            var race = new LapRace(line, laps, names, 0, StartLamps.WithRandomHold(RaceField.Hold01(seed)));
            var dt = rt.Time.FixedDeltaTime;
            var drivers = cars.Select(c => c.GetComponent<Game.AiCars.AiControl>()).ToArray();
            for (var t = 0f; t < maxSeconds && race.Phase != RacePhase.Done; t += dt)
            {
                foreach (var d in drivers)
                {
                    if (d != null) d._start = race.Phase != RacePhase.Lamps;
                }
                rt.Tick(dt);
                race.Step(dt, i => cars[i].Transform.Position, 0f);
            }
            race.Stop();
            var rows = race.Results();
            return (rows.First(r => r.IsPlayer).Position, rows);
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }

    private static (Vector3 At, Vector3 Heading) Grid(RaceLine line, int slot)
    {
        var along = -RaceDirector.FirstRow - RaceDirector.RowSpacing * (slot / 2) - (slot % 2) * RaceDirector.RowSpacing * 0.5f;
        var dir = line.DirectionAt(along);
        var right = new Vector3(dir.Z, 0f, -dir.X);
        return (line.PointAt(along) + right * (slot % 2 == 0 ? 2.6f : -2.6f), dir);
    }
}
