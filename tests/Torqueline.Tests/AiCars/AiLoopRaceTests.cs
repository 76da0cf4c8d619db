/*
 * Simulates a full field for three laps and judges it by the figures recorded for each car.
 * RunLaps reports whether the whole field got round within 600 simulated seconds. The records then
 * show whether a car strayed more than 8 m from the line, flipped, went non-finite or needed a
 * recovery.
 */
using System.Globalization;
using Torqueline.Content.AiCars;
using Xunit.Abstractions;

namespace Torqueline.Tests.AiCars;

/// <summary>Four computer cars do three laps of the circuit under the fixed step, as in the game.</summary>
public class AiLoopRaceTests
{
    private const int Laps = 3;
    private readonly ITestOutputHelper _output;

    public AiLoopRaceTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Four_cars_finish_three_laps_on_the_line_upright_and_finite()
    {
        var run = new AiLoopRun(AiLoopScene.CarCount);
        Assert.Equal(AiLoopScene.CarCount, run.Records.Count);

        var finished = run.RunLaps(Laps, maxSeconds: 600f);

        // Written before the results are judged, so the lap times can still be read when an
        // assertion below fails.
        foreach (var r in run.Records)
        {
            var laps = string.Join("  ", r.LapTimes.Select(t => t.ToString("0.00", CultureInfo.InvariantCulture)));
            _output.WriteLine($"{r.Name} ({r.Model}): laps {laps} s; max {r.MaxDistanceFromLine:0.00} m from the line; recoveries {r.Recoveries}");
        }
        Assert.True(finished, $"not every car finished {Laps} laps in {run.SimulatedSeconds:0} s");
        Assert.All(run.Records, r =>
        {
            Assert.Equal(0, r.NonFiniteSteps);
            Assert.Equal(0, r.FlippedSteps);
            Assert.Equal(0, r.Recoveries);
            Assert.InRange(r.MaxDistanceFromLine, 0f, 8f);
        });
    }
}
