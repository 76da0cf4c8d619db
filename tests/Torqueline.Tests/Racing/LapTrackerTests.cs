/*
 * Checks how LapTracker counts laps and gates, measures progress and warns of driving the wrong
 * way. The tests build the square circuit of RaceFixture and feed the tracker positions through
 * Drive, along the line, or Straight, across country, both of which return the laps completed on
 * the way. The clock is passed by reference, so time runs on from one leg of a test to the next.
 * Distances are in metres from the start line, negative before it.
 */
using System.Numerics;
using Torqueline.Game.Racing;

namespace Torqueline.Tests.Racing;

public sealed class LapTrackerTests
{
    [Theory]
    // From the grid 20 m behind the line: the first crossing starts the first lap and counts none.
    [InlineData(0.02f, 0)]
    [InlineData(0.98f, 0)]
    [InlineData(1f, 1)]
    [InlineData(3f, 3)]
    public void Laps_count_at_the_line_after_every_gate_of_the_lap(float lapsDriven, int laps)
    {
        var line = RaceFixture.Square();
        var t = new LapTracker(line);
        var clock = 0f;
        var to = lapsDriven * line.Length;
        // The extra metre carries the car over the line when whole laps are driven. At 0.98 of a
        // lap it stops about 15 m short, so no lap may count.
        var counted = RaceFixture.Drive(t, line, -20f, to + 1f, ref clock);
        Assert.Equal(laps, counted);
        Assert.Equal(laps, t.LapsDone);
        Assert.True(t.Started);
        Assert.Equal(laps, t.LapTimes.Count);
        // Progress follows the distance driven from the line.
        Assert.InRange(t.Progress, to - 2f, to + 3f);
    }

    [Fact]
    public void A_car_cut_across_the_circuit_gains_no_lap_and_no_place()
    {
        var line = RaceFixture.Square();
        var t = new LapTracker(line);
        var clock = 0f;
        RaceFixture.Drive(t, line, -20f, 50f, ref clock);
        var before = t.Progress;
        // Straight across the middle of the block, from the south side to the line's corner on the west side.
        Assert.Equal(0, RaceFixture.Straight(t, new Vector3(50f, 0f, 0f), new Vector3(50f, 0f, 200f), ref clock));
        // The car meets the circuit again on the far side and then follows its last side down
        // towards the line, in small steps as if driven. The gates it cut out were never passed,
        // so the later ones must not count.
        Assert.Equal(0, RaceFixture.Straight(t, new Vector3(50f, 0f, 200f), new Vector3(0f, 0f, 200f), ref clock));
        Assert.Equal(0, RaceFixture.Straight(t, new Vector3(0f, 0f, 200f), new Vector3(0f, 0f, 12f), ref clock));
        // Drives over the line itself, where a lap would be counted had the gates been passed in
        // order.
        Assert.Equal(0, RaceFixture.Drive(t, line, line.Length - 12f, line.Length + 30f, ref clock));
        Assert.Equal(0, t.LapsDone);
        // Its place on the road stays where it left the circuit, at most the sector it was in.
        Assert.True(t.Progress <= before + t.SectorLength, $"progress {t.Progress} after a cut from {before}");
    }

    [Fact]
    public void A_car_set_down_far_ahead_passes_no_gate()
    {
        var line = RaceFixture.Square();
        var t = new LapTracker(line);
        var clock = 0f;
        RaceFixture.Drive(t, line, -20f, 20f, ref clock);
        var gates = t.GatesPassed;
        // A single update moves the car from 20 m to 300 m, a jump that no driving could cover in
        // 0.02 s.
        t.Update(line.PointAt(300f), clock + 0.02f, 0.02f);
        Assert.Equal(gates, t.GatesPassed);
    }

    [Fact]
    public void Reversing_over_the_line_and_crossing_it_again_counts_nothing()
    {
        var line = RaceFixture.Square();
        var t = new LapTracker(line);
        var clock = 0f;
        RaceFixture.Drive(t, line, -20f, 30f, ref clock);
        var gates = t.GatesPassed;
        // Backs over the line to 30 m behind it; the second forward crossing that follows must not
        // be taken for a new gate or lap.
        RaceFixture.Drive(t, line, 30f, -30f, ref clock);
        RaceFixture.Drive(t, line, -30f, 30f, ref clock);
        Assert.Equal(gates, t.GatesPassed);
        Assert.Equal(0, t.LapsDone);
    }

    [Fact]
    public void Driving_against_the_circuit_warns_after_a_second_and_the_warning_goes_when_turned_round()
    {
        var line = RaceFixture.Square();
        var t = new LapTracker(line);
        var clock = 0f;
        RaceFixture.Drive(t, line, 100f, 110f, ref clock);
        Assert.False(t.WrongWay);
        // At 20 m/s these 15 m take 0.75 s, short of the second needed. The next 35 m bring it to
        // about 2.5 s and raise the warning, and 2 m forwards, about 0.1 s, clear it.
        RaceFixture.Drive(t, line, 110f, 95f, ref clock);
        Assert.False(t.WrongWay);
        RaceFixture.Drive(t, line, 95f, 60f, ref clock);
        Assert.True(t.WrongWay);
        RaceFixture.Drive(t, line, 60f, 62f, ref clock);
        Assert.False(t.WrongWay);
    }
}
