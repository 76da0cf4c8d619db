/*
 * Plays the open map's race in a full scene, from the bet to the result table and back to free
 * driving. Enter goes through the menu to start the race and hands back the rig, the race
 * director, the menu and the starter; the tests then let time pass with rig.Run and look at the
 * director, the cars and the stored cash. Those that need the end of the race call Stop on it
 * instead of driving a lap, and Continue then clears the race away.
 */
using System.Numerics;
using Torqueline.Content.Languages;
using Torqueline.Content.Racing;
using Torqueline.Content.Traffic;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Profile;
using Torqueline.Game.Racing;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;
using Torqueline.Tests.Maps;

namespace Torqueline.Tests.Racing;

/// <summary>The open map's race as the player meets it: the starter, the bet, the grid and lamps, the closed roads and the table.</summary>
public sealed class LiveRaceTests
{
    /// <summary>
    /// Makes the menu calls in the order a player would. The starter has to be set on the menu
    /// before its panel opens, since the title and the bet are taken from it, and a free entry has
    /// to be granted before AcceptBet, which takes the stake.
    /// </summary>
    private static (MapRig Rig, RaceDirector Race, MenuController Mc, EventProperties Starter) Enter(bool traffic, bool freeEntry = false)
    {
        var rig = new MapRig("Freeroam", traffic);
        var race = rig.Runtime.FindObjectOfType<RaceDirector>()!;
        var mc = rig.Runtime.FindObjectOfType<MenuController>()!;
        var starter = rig.Runtime.FindObjectsOfType<EventProperties>().Single(e => e.eventType == RaceRules.Kind);
        Assert.True(starter.Owner.ActiveInHierarchy);
        mc.eventProperties = starter;
        mc.ActivateEventTriggerParent();
        Assert.Equal(RaceRules.PanelTitle, mc.eventTitleLabel!.Text);
        mc.ActivateAcceptBetParent();
        if (freeEntry) mc.GrantFreeEntry();
        mc.AcceptBet();
        return (rig, race, mc, starter);
    }

    [Fact]
    public void The_bet_starts_the_race_on_the_grid_with_three_rivals_held_until_the_lamps_go_out()
    {
        var (rig, race, mc, starter) = Enter(traffic: false);
        Assert.True(race.Running);
        Assert.False(mc.eventMenu);
        // Accepting the bet has to leave game time running at normal speed, or the lamps would
        // never advance.
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.Equal(ProfileKeys.StartingCash - starter.loseCash, PrefsStore.Current.Read(ProfileKeys.CashOrStartingAmount));
        Assert.Equal(3, race.Rivals.Count);
        // The other starters are off the map while the race runs.
        Assert.False(starter.Owner.ActiveInHierarchy);
        var held = race.Rivals.Select(r => r.Transform.Position).ToList();
        // The extra 0.1 s puts the check clearly past the moment the third lamp lights.
        rig.Run(3.1f);
        Assert.Equal(3, race.Race!.LampsLit);
        for (var i = 0; i < held.Count; i++)
            Assert.True(Vector3.Distance(Flat(held[i]), Flat(race.Rivals[i].Transform.Position)) < 0.3f, "a rival rolled off the grid before the lamps went out");
        // OutAt counts from the start of the lamps and 3.1 s have already run, so this stops 6 s
        // after they go out.
        rig.Run(race.Race.Lamps.OutAt - 3.1f + 6f);
        Assert.Equal(RacePhase.Running, race.Race.Phase);
        // One rival more than 20 m from its slot is enough to show that the field was released.
        Assert.Contains(race.Rivals, r => Vector3.Distance(Flat(held[race.Rivals.ToList().IndexOf(r)]), Flat(r.Transform.Position)) > 20f);
        Assert.NotNull(race.PlayerLine());
        Assert.False(race.Race.JumpStarted);

        // The reset puts the player's car back on the circuit, facing the way the race goes.
        var car = TheManager.carObject!;
        var line = RaceCircuits.City.Line;
        var (along, _) = line.Locate(car.Transform.Position);
        // Puts the car 6 m to the side of the line, and the next statement turns it against the
        // race, so the reset has both place and heading to correct.
        var aside = line.PointAt(along) + Vector3.Normalize(Vector3.Cross(line.DirectionAt(along), Vector3.UnitY)) * 6f;
        car.Transform.SetPositionAndRotation(aside + Vector3.UnitY * 0.3f, MathUtil.LookRotation(-line.DirectionAt(along), Vector3.UnitY));
        rig.Run(0.5f);
        TheManager.carCollision!.touched = true;
        mc.ResetCar();
        Assert.True(line.Locate(car.Transform.Position).Off < 0.5f);
        // A dot product above 0.95 means the car points within about 18 degrees of the direction
        // of the circuit.
        Assert.True(Vector3.Dot(car.Transform.Forward, line.DirectionAt(along)) > 0.95f);
    }

    [Fact]
    public void Gas_on_the_grid_costs_the_penalty_and_the_table_pays_by_position_then_continue_opens_the_map_again()
    {
        var (rig, race, _, starter) = Enter(traffic: false);
        var car = TheManager.vck_controller!;
        // The lamps are still coming on during these 2 s, so the throttle counts as a jump start.
        rig.Run(2f, () => car.GasInput = 1f);
        Assert.True(race.Race!.JumpStarted);
        Assert.Equal(RaceRules.JumpStartPenalty, race.Race.Player!.PenaltySeconds);
        rig.Run(6f, () => car.GasInput = 0f);
        // Ends the race early; the short run after it gives the director time to pay the prize and
        // show the table.
        race.Race.Stop();
        rig.Run(0.1f);
        Assert.False(race.Running);
        Assert.True(race.resultParent!.ActiveInHierarchy);
        var rows = race.Race.Results();
        var mine = rows.Single(r => r.IsPlayer);
        // The expected prize is worked out from the player's own row, because the position in a
        // stopped race is not fixed and a missing time changes the payment.
        Assert.Equal(RacePrizes.For(mine.Position, starter.winCash, mine.Time != null), race.LastPrize);
        Assert.Equal(ProfileKeys.StartingCash - starter.loseCash + race.LastPrize, PrefsStore.Current.Read(ProfileKeys.CashOrStartingAmount));
        Assert.Equal(rows.Count, race.resultRows.Count(l => l.Text.Length > 0));
        // What the table writes as it runs is in the English table too.
        Captions.Use(CaptionContent.Table("en"));
        // The caption table is shared by the whole process, so it is put back even when a check
        // fails; otherwise later tests would see English text.
        try
        {
            foreach (var l in race.resultRows.Append(race.resultTitleLabel!).Append(race.resultPrizeLabel!).Append(race.positionLabel!).Append(race.gapLabel!))
                Assert.False(CaptionTable.NeedsLookUp(Captions.Show(l.Text)), $"'{l.Text}' shows as '{Captions.Show(l.Text)}' in English");
        }
        finally
        {
            Captions.Use(null);
        }

        race.Continue();
        rig.Run(0.1f);
        Assert.Null(race.Race);
        Assert.Empty(race.Rivals);
        Assert.True(starter.Owner.ActiveInHierarchy);
        Assert.False(race.resultParent.ActiveInHierarchy);
        Assert.Null(race.PlayerLine());
    }

    [Fact]
    public void A_free_entry_starts_the_race_without_the_stake()
    {
        var (_, race, _, _) = Enter(traffic: false, freeEntry: true);
        Assert.True(race.Running);
        Assert.Equal(ProfileKeys.StartingCash, PrefsStore.Current.Read(ProfileKeys.CashOrStartingAmount));
    }

    [Fact]
    public void Traffic_is_kept_off_the_circuit_while_the_race_runs_and_comes_back_after()
    {
        var (rig, race, _, _) = Enter(traffic: true);
        var spawner = rig.Runtime.FindObjectOfType<TrafficSpawner>()!;
        var line = RaceCircuits.City.Line;
        rig.Run(12f);
        // Makes sure that traffic did appear, since the check that follows would pass on an empty
        // list.
        Assert.NotEmpty(spawner.Cars);
        Assert.All(spawner.Cars.Where(c => c.IsAlive), c => Assert.True(line.Locate(c.Transform.Position).Off >= RaceContent.ClosedWidth,
            $"{c.Name} is on the circuit at {c.Transform.Position}"));
        race.Race!.Stop();
        rig.Run(0.1f);
        race.Continue();
        // Looks at the closures themselves and does not wait for cars: with none left, the spawner
        // has no road barred to it.
        Assert.Empty(spawner.closures);
    }

    /// <summary>
    /// Drops the height, so a car settling on its wheels or following a slope does not count as
    /// having rolled away.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
