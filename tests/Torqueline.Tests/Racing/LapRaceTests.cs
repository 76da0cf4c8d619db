/*
 * Checks the race rules without a scene: lamps, jump starts, positions, finishing, prize money and
 * the matching of rivals. The race tests build a LapRace with NewRace and advance it by Step in
 * slices of 0.02 s, passing a function that gives the position of an entrant by index and the
 * player's throttle, so the tests move the cars themselves. The ledger tests work on their own
 * PrefsStore over an in-memory or failing backend and read the money and records back from it.
 */
using System.Numerics;
using Torqueline.Game.Profile;
using Torqueline.Game.Racing;
using Torqueline.Platform.Services;
using Torqueline.Tests.Profile;

namespace Torqueline.Tests.Racing;

public sealed class LapRaceTests
{
    /// <summary>
    /// The player comes first among the four entrants, and the tests rely on that when they index
    /// positions or skip one entrant to reach the rivals. The hold is how long the full set of five
    /// lamps stays lit: with 1 s they go out at 5 + 1 = 6 s.
    /// </summary>
    private static LapRace NewRace(int laps = 1, float hold = 1f) =>
        new(RaceFixture.Square(), laps, new[] { "你", "对手1", "对手2", "对手3" }, 0, new StartLamps(hold));

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1f, 1)]
    [InlineData(4.99f, 4)]
    [InlineData(5.5f, 5)]
    [InlineData(6f, 0)]
    public void The_lamps_light_one_a_second_and_go_out_together_after_the_hold(float t, int lit)
    {
        // Lamps come on at whole seconds from 1 to 5, so 4.99 s still shows four. At exactly 6 s
        // none is lit and AreOut is already true.
        var lamps = new StartLamps(1f);
        Assert.Equal(lit, lamps.Lit(t));
        Assert.Equal(t >= 6f, lamps.AreOut(t));
    }

    [Theory]
    // Throttle while the lamps light (even on the last moment) costs the penalty once; after they go out it is the start.
    [InlineData(2f, 5f)]
    [InlineData(5.9f, 5f)]
    [InlineData(6.1f, 0f)]
    public void Throttle_before_the_lamps_go_out_is_a_jump_start(float gasAt, float penalty)
    {
        var race = NewRace();
        var line = race.Line;
        var grid = line.PointAt(-15f);
        // Runs to 7 s so that the race has started in all three cases. The car stays 15 m behind
        // the line, so throttle alone decides the outcome; held from 2 s it spans some 200 steps
        // before the start, yet the penalty stays at 5 s.
        for (var t = 0f; t < 7f; t += 0.02f)
        {
            var gas = t >= gasAt ? 1f : 0f;
            race.Step(0.02f, _ => grid, gas);
        }
        Assert.Equal(penalty, race.Player!.PenaltySeconds);
        Assert.Equal(penalty > 0f, race.JumpStarted);
        Assert.Equal(RacePhase.Running, race.Phase);
    }

    [Fact]
    public void Positions_follow_the_road_and_a_penalty_can_cost_the_win_at_the_finish()
    {
        var race = NewRace(laps: 1);
        var line = race.Line;
        // The player jumps the start; car 1 is 2 s behind on the road, cars 2 and 3 further back.
        float[] start = { -12f, -20f, -28f, -36f };
        // Car 1 starts 8 m behind the player at the same 40 m/s, which is 0.2 s, and the hold in
        // the loop below adds at most another 0.2 s. That keeps its gap inside the 0.2 to 0.6 s
        // checked in mid-race.
        float[] speed = { 40f, 40f, 30f, 25f };
        var along = start.ToArray();
        // One step with throttle before the lamps go out is enough for the jump start; the
        // throttle is then released until they are out.
        race.Step(0.02f, i => line.PointAt(along[i]), 1f);
        for (var t = 0f; t < 6.1f; t += 0.02f) race.Step(0.02f, i => line.PointAt(along[i]), 0f);
        var midRace = false;
        while (race.Phase != RacePhase.Done)
        {
            for (var i = 0; i < 4; i++) along[i] += speed[i] * 0.02f * (i == 1 && race.Clock < 0.2f ? 0f : 1f);
            race.Step(0.02f, i => line.PointAt(along[i]), 1f);
            if (!midRace && race.Clock > 10f)
            {
                midRace = true;
                Assert.Equal(1, race.PositionOf(race.Player!));
                Assert.Equal(4, race.PositionOf(race.Entrants[3]));
                var gap = race.GapAhead(race.Entrants[1]);
                Assert.NotNull(gap);
                Assert.InRange(gap!.Value, 0.2f, 0.6f);
                Assert.Null(race.GapAhead(race.Player!));
            }
            // Ends the loop with a failure if the race never reaches Done.
            Assert.True(race.Clock < 60f, "the race should have finished");
        }
        var rows = race.Results();
        // The player crosses the line first after about 20 s, but 5 s of penalty make it about 25
        // s. That is behind car 1 at about 20 s and still ahead of car 2 at about 27 s.
        Assert.Equal(new[] { "对手1", "你", "对手2", "对手3" }, rows.Select(r => r.Name));
        Assert.All(rows, r => Assert.NotNull(r.Time));
        Assert.Equal(5f, rows[1].Penalty);
    }

    /// <summary>
    /// Of a 12000 prize, the places from first to fourth get all, a half, a quarter and a tenth. A
    /// race not finished pays nothing, even when the position passed is 1.
    /// </summary>
    [Theory]
    [InlineData(1, true, 12000)]
    [InlineData(2, true, 6000)]
    [InlineData(3, true, 3000)]
    [InlineData(4, true, 1200)]
    [InlineData(1, false, 0)]
    public void The_prize_is_paid_by_position_with_the_stake_taken_at_the_start(int position, bool finished, int prize)
    {
        var store = new PrefsStore(new MemoryKeyValueBackend());
        var number = RaceLedger.Start(store, "City", 2000);
        Assert.Equal(0, number);
        Assert.Equal(ProfileKeys.StartingCash - 2000, store.Read(ProfileKeys.CashOrStartingAmount));
        var paid = RaceLedger.Finish(store, "City", position, 12000, finished ? 95.5f : null);
        Assert.Equal(prize, paid);
        Assert.Equal(ProfileKeys.StartingCash - 2000 + prize, store.Read(ProfileKeys.CashOrStartingAmount));
        Assert.Equal(position == 1 && finished ? 1 : 0, store.Read(RaceKeys.Wins("City")));
        // The best time is kept for any finishing place, not just a win. An unfinished race passes
        // null and leaves the record reading 0.
        Assert.Equal(finished ? 95.5f : 0f, store.Read(RaceKeys.BestTime("City")));
        Assert.Equal(1, RaceLedger.Start(store, "City", 2000));
    }

    [Fact]
    public void A_player_left_behind_is_waited_for_a_minute_after_the_rivals_and_classed_as_not_finished()
    {
        var race = NewRace(laps: 1);
        var line = race.Line;
        var along = new[] { -12f, -20f, -28f, -36f };
        for (var t = 0f; t < 6.1f; t += 0.02f) race.Step(0.02f, i => line.PointAt(along[i]), 0f);
        var rivalsDone = float.NaN;
        // The player's car never moves, so the race can end only by the wait running out. The 200
        // s limit stops the loop if that fails, and the phase check below then reports it.
        while (race.Phase != RacePhase.Done && race.Clock < 200f)
        {
            for (var i = 1; i < 4; i++) along[i] += 40f * 0.02f;
            race.Step(0.02f, i => line.PointAt(along[i]), 0f);
            if (float.IsNaN(rivalsDone) && race.Entrants.Skip(1).All(e => e.Finished)) rivalsDone = race.Clock;
        }
        Assert.Equal(RacePhase.Done, race.Phase);
        // The margin of 0.05 s allows for the clock moving in steps of 0.02 s.
        Assert.InRange(race.Clock - rivalsDone, RaceRules.WaitAfterRivals - 0.05f, RaceRules.WaitAfterRivals + 0.05f);
        var mine = Assert.Single(race.Results(), r => r.IsPlayer);
        Assert.Equal(4, mine.Position);
        Assert.Null(mine.Time);
    }

    [Fact]
    public void A_finish_the_disk_refuses_writes_none_of_its_keys()
    {
        var disk = new FailingBackend();
        var store = new PrefsStore(disk);
        RaceLedger.Start(store, "City", 2000);
        // Set after Start, so the stake is already stored and the failure falls on what Finish
        // writes.
        disk.FailBatchAt = 1;
        RaceLedger.Finish(store, "City", 1, 12000, 80f);
        disk.FailBatchAt = null;
        // Read from the inner backend, not through the store, to see what was really kept. Cash
        // still shows just the stake taken, so the prize was not stored without the win.
        Assert.False(disk.Inner.TryGet("RaceWinsCity", out _));
        Assert.True(disk.Inner.TryGet("Cash", out var cash) && cash.Integer == ProfileKeys.StartingCash - 2000);
    }

    [Fact]
    public void Rivals_are_matched_to_the_players_car_within_the_spread()
    {
        // The player has 300 / 1200 = 0.25 of torque per unit of mass, so a rival of mass 1500
        // should have about 375, give or take the spread.
        var player = new RaceCarFigures(1200f, 300f, 180f);
        foreach (var seed in new ulong[] { 1, 2, 3, 4, 5 })
        {
            var field = RaceField.Match(player, new[] { 1200f, 1500f, 1000f }, seed);
            Assert.Equal(3, field.Count);
            foreach (var r in field)
            {
                Assert.InRange(r.TopSpeed / player.TopSpeed, 1f - RaceField.Spread, 1f + RaceField.Spread);
                // The same torque for its weight, give or take the spread.
                Assert.InRange(r.PeakTorque / r.Mass / (player.PeakTorque / player.Mass), 1f - RaceField.Spread - 1e-4f, 1f + RaceField.Spread + 1e-4f);
            }
            // Sorting drops the drawn order and leaves the rule that matters: the four grid slots
            // are all used, with no slot given twice.
            Assert.Equal(new[] { 0, 1, 2, 3 }, RaceField.Grid(4, seed).OrderBy(s => s));
        }
    }
}
