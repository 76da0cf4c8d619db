/*
 * Checks the stunts mostly as plain data: ParkourCourse.Plan and StreetShowCourse.Plan turn a
 * level into pieces, boxes, checkpoints and a line, which the tests measure against simple physics
 * and the level before. Footprint turns the same plans into sample points, and the road test moves
 * these into the world and holds them against the road graph. The last two tests build the whole
 * Freeroam map through MapRig and look at its starters and courses. MapRig replaces the static
 * profile store, so progress has to be handed in through setUp.
 */
using System.Numerics;
using Torqueline.Content.Maps.Freeroam;
using Torqueline.Content.Maps.Freeroam.Stunts;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;

namespace Torqueline.Tests.Maps;

/// <summary>
/// The open map's parkour runs and street shows: every version can be won, each is harder and pays
/// more than the one before, every course keeps off the roads, and the map places the version the
/// profile has reached.
/// </summary>
public class StuntCourseTests
{
    private const float Gravity = 9.81f;

    /// <summary>A speed any car reaches on a platform's length: every gap must be cleared below it.</summary>
    private const float JumpSpeed = 50f / 3.6f;

    /// <summary>
    /// Indexes into the StuntLevels tables. The number five is also written into loops below, so a
    /// further level has to be added in those places too.
    /// </summary>
    public static TheoryData<int> Levels() => new() { 0, 1, 2, 3, 4 };

    /// <summary>
    /// Walks neighbouring pieces in pairs: two decks must be parted by the level's gap and step,
    /// while a ramp must touch its deck at equal height. That leaves no break in the run other than
    /// the jumps.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_parkour_version_is_one_drivable_run_from_ramp_to_finish_gate(int level)
    {
        var l = StuntLevels.Parkour[level];
        var plan = ParkourCourse.Plan(l);
        Assert.Equal(ParkourPieceKind.RampUp, plan.Pieces[0].Kind);
        Assert.Equal(ParkourPieceKind.RampDown, plan.Pieces[^1].Kind);
        // Each gap lies between two decks, so three gaps need four decks.
        Assert.Equal(l.Gaps + 1, plan.Pieces.Count(p => p.Kind == ParkourPieceKind.Deck));
        for (var i = 1; i < plan.Pieces.Count; i++)
        {
            var (a, b) = (plan.Pieces[i - 1], plan.Pieces[i]);
            var gap = b.FromZ - a.ToZ;
            if (a.Kind == ParkourPieceKind.Deck && b.Kind == ParkourPieceKind.Deck)
            {
                // Landing a step lower: a car that leaves the edge at JumpSpeed has not fallen that far when it reaches the next one.
                Assert.Equal(l.GapLength, gap, 3);
                Assert.Equal(a.Height - l.Step, b.Height, 3);
                // Free fall over the time the gap takes at JumpSpeed, with the car leaving level.
                // A 4 m gap takes 4 / 13.89 = 0.288 s and drops the car 0.41 m, so the step down
                // would have to be more than 0.51 m to pass the 80 percent limit below.
                var fall = 0.5f * Gravity * MathF.Pow(gap / JumpSpeed, 2f);
                Assert.True(fall < l.Step * 0.8f, $"level {level}: a gap of {gap} m drops a car {fall:0.00} m before the next platform");
            }
            else
            {
                Assert.Equal(0f, gap, 3);
                // A ramp's Height is that of its high end, so it must equal the deck's. The choice
                // only puts the ramp's value first as the expected one.
                Assert.Equal(a.Kind == ParkourPieceKind.RampUp ? a.Height : b.Height, a.Kind == ParkourPieceKind.RampUp ? b.Height : a.Height, 3);
            }
        }
        foreach (var ramp in plan.Pieces.Where(p => p.Kind != ParkourPieceKind.Deck))
        {
            // A ramp 2 m high passes at 8 m long (14.0 degrees) and fails at 7 m (15.9 degrees).
            Assert.True(MathF.Atan2(ramp.Height, ramp.Length) < 15f * MathF.PI / 180f, $"level {level}: a ramp rises more steeply than 15 degrees");
        }

        // The checkpoints lead along the run in order, each over the surface, the last on the ground past the ramp down.
        Assert.True(plan.Checkpoints.Count >= 3);
        for (var i = 0; i < plan.Checkpoints.Count; i++)
        {
            var cp = plan.Checkpoints[i];
            if (i > 0) Assert.True(cp.Z > plan.Checkpoints[i - 1].Z);
            // Half a metre over the surface at the same Z, so a change to the deck heights must
            // move the checkpoints with it.
            Assert.Equal(ParkourCourse.SurfaceAt(plan.Pieces, cp.Z) + 0.5f, cp.Y, 3);
        }
        Assert.True(plan.Checkpoints[^1].Z > plan.Pieces[^1].ToZ);
        Assert.Equal(0.5f, plan.Checkpoints[^1].Y, 3);
        Assert.True(plan.Line[^1].Z > plan.Checkpoints[^1].Z, "the line ends before the finish gate");
        // The whole run is straight along Z. The fall zones are likewise looked for at X = 0
        // below.
        Assert.All(plan.Line, p => Assert.Equal(0f, p.X));

        // Every gap has a volume in it for a car that falls.
        var gaps = plan.Pieces.Zip(plan.Pieces.Skip(1)).Where(p => p.Second.FromZ > p.First.ToZ).Select(p => (p.First.ToZ + p.Second.FromZ) * 0.5f);
        foreach (var z in gaps) Assert.Contains(plan.FallZones, f => MathF.Abs(f.Centre.Z - z) < 0.01f && f.Centre.X == 0f);
    }

    /// <summary>
    /// Plans the level at each site, since the site also shapes the box layout. It then checks that
    /// driving straight down the line earns enough points, hits no costly box, fits the site and
    /// leaves time over.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_street_show_version_can_be_won_on_its_boxes_at_every_site(int level)
    {
        var l = StuntLevels.StreetShow[level];
        // A car 2 m wide on the line: boxes within reach of its sides are smashed, those well clear of them are not.
        const float reach = 0.9f + StreetShowCourse.BoxSize * 0.5f - 0.3f;
        // This is 1.6 m more than reach. A point box between the two limits is not counted as
        // smashed, and a costly box there fails the test, so doubtful contacts count against the
        // course both ways.
        const float clear = 1f + StreetShowCourse.BoxSize * 0.5f + 1.2f;
        foreach (var site in StuntSites.StreetShow)
        {
            var plan = StreetShowCourse.Plan(l, site);
            Assert.Equal(l.PointBoxes, plan.PointBoxes.Count);
            Assert.Equal(l.AntiBoxes, plan.AntiBoxes.Count);
            var onLine = plan.PointBoxes.Count(b => MathF.Abs(b.X) <= reach);
            // Each box counts 300 points here: a level asking 1500 needs five boxes within reach
            // of the line.
            Assert.True(onLine * 300 >= l.RequiredPoints, $"{site.Name} level {level}: the boxes on the line pay {onLine * 300} of {l.RequiredPoints}");
            Assert.All(plan.AntiBoxes, b => Assert.True(MathF.Abs(b.X) >= clear, $"{site.Name} level {level}: a costly box stands on the line"));
            // A site with a side set must keep its costly boxes on that side. AntiSide has to be 1
            // or -1 to match the sign, and 0 leaves the side unchecked.
            if (site.AntiSide != 0) Assert.All(plan.AntiBoxes, b => Assert.Equal(site.AntiSide, MathF.Sign(b.X)));
            // Measured in list order, so boxes at 10, 22 and 33 m give 11 m, and a box listed out
            // of order gives a negative spacing and fails. With a single box there are no pairs,
            // and the default keeps Min from throwing.
            var spacing = plan.PointBoxes.Zip(plan.PointBoxes.Skip(1)).Select(p => p.Second.Z - p.First.Z).DefaultIfEmpty(StreetShowCourse.MaxSpacing).Min();
            Assert.True(spacing >= StreetShowCourse.MinSpacing - 0.01f, $"{site.Name} level {level}: boxes {spacing} m apart");
            Assert.True(plan.FinishZ + 8f <= site.MaxLength, $"{site.Name} level {level}: the course is longer than its site");
            Assert.True(plan.Line[^1].Z >= plan.PointBoxes.Max(b => b.Z), "the line stops short of the last box");
            // At a crawl of 25 km/h the last box needed is reached with time to spare.
            var needed = plan.PointBoxes.OrderBy(b => b.Z).ElementAt(l.RequiredPoints / 300 - 1);
            // 25 km/h is 6.94 m/s, so with 60 s on the clock the box must lie within 48 s of
            // driving, about 333 m.
            Assert.True(needed.Z / (25f / 3.6f) < l.Time * 0.8f, $"{site.Name} level {level}: {needed.Z} m to the last box needed in {l.Time} s");
        }
    }

    [Fact]
    public void Each_version_asks_more_than_the_one_before_and_pays_more()
    {
        var p = StuntLevels.Parkour;
        var s = StuntLevels.StreetShow;
        Assert.Equal(5, p.Length);
        Assert.Equal(5, s.Length);
        // Both tables are walked with one index, which the equal lengths asserted above allow.
        for (var i = 1; i < p.Length; i++)
        {
            Assert.True(p[i].Gaps > p[i - 1].Gaps && p[i].GapLength >= p[i - 1].GapLength && p[i].DeckWidth <= p[i - 1].DeckWidth, $"parkour level {i} is no harder");
            Assert.True(ParkourCourse.Plan(p[i]).Length > ParkourCourse.Plan(p[i - 1]).Length, $"parkour level {i} is no longer");
            Assert.True(p[i].WinCash > p[i - 1].WinCash && p[i].LoseCash > p[i - 1].LoseCash, $"parkour level {i} pays no more");
            Assert.True(s[i].RequiredPoints > s[i - 1].RequiredPoints && s[i].Time < s[i - 1].Time, $"street show level {i} is no harder");
            Assert.True(s[i].WinCash > s[i - 1].WinCash && s[i].LoseCash > s[i - 1].LoseCash, $"street show level {i} pays no more");
        }
        Assert.All(p, l => Assert.True(l.WinCash > l.LoseCash));
        // The strict comparison leaves at least one point box to spare, so a player may miss one
        // and still win.
        Assert.All(s, l => Assert.True(l.WinCash > l.LoseCash && l.PointBoxes * 300 > l.RequiredPoints));
    }

    /// <summary>Points over everything a course puts down, starter arch included, in the site's frame.</summary>
    private static IEnumerable<Vector3> Footprint(StuntSite site, int level)
    {
        // Five points across the start line, 5 m to either side, given for both kinds of stunt
        // before the course itself is sampled.
        for (var x = -5f; x <= 5f; x += 2.5f) yield return new Vector3(x, 0f, 0f);
        if (StuntSites.Parkour.Contains(site))
        {
            var plan = ParkourCourse.Plan(StuntLevels.Parkour[level]);
            // Samples reach 10.4 m past each edge of the run. A run 6 m wide gives an outer of
            // 13.4 m, sampled every 3.35 m across and every 2 m along.
            var outer = plan.Width * 0.5f + 10.4f;
            for (var z = 0f; z <= plan.Length; z += 2f)
            {
                for (var x = -outer; x <= outer; x += outer / 4f) yield return new Vector3(x, 0f, z);
            }
        }
        else
        {
            var plan = StreetShowCourse.Plan(StuntLevels.StreetShow[level], site);
            // Taken from the costly boxes' offset, so moving them outwards widens the checked
            // strip as well.
            var outer = StreetShowCourse.AntiOffset + 1.5f;
            for (var z = 0f; z <= plan.Line[^1].Z; z += 2f)
            {
                for (var x = -outer; x <= outer; x += outer / 2f) yield return new Vector3(x, 0f, z);
            }
        }
    }

    [Fact]
    public void No_course_at_any_version_reaches_onto_a_road()
    {
        var layout = FreeroamLayout.Shared;
        foreach (var site in StuntSites.Parkour.Concat(StuntSites.StreetShow))
        {
            for (var level = 0; level < 5; level++)
            {
                // Street shows get their length check in the box test, where the plan is made for
                // each site.
                if (StuntSites.Parkour.Contains(site))
                    Assert.True(ParkourCourse.Plan(StuntLevels.Parkour[level]).Length <= site.MaxLength, $"{site.Name} level {level}: the run is longer than its site");
                foreach (var local in Footprint(site, level))
                {
                    // Footprint points are local to the site, and the road graph is searched in
                    // world coordinates.
                    var p = site.World(local, 0f);
                    var road = layout.Graph.Nearest(p);
                    // The distance runs from the road's middle, so half the width is added to a 1
                    // m margin: beside an 8 m road a point must be more than 5 m away. Finding no
                    // edge at all counts as clear.
                    Assert.True(road.Edge == null || road.Distance > road.Edge.Width * 0.5f + 1f,
                        $"{site.Name} level {level}: {p} is {road.Distance:0.0} m from the middle of '{road.Edge?.Name}', {road.Edge?.Width} m wide");
                }
            }
        }
    }

    [Fact]
    public void The_map_places_each_stunt_at_the_version_won_and_every_course_is_whole()
    {
        var rig = new MapRig("Freeroam");
        var res = rig.Runtime.Resources;
        for (var level = 0; level < 5; level++)
        {
            // The starter must be registered for each level and site, as the map picks one of
            // these paths by the profile's progress.
            for (var n = 0; n < StuntSites.Parkour.Length; n++) Assert.True(res.Exists(GamePlayManager.StarterPath(EventRules.Parkour, level, n)));
            for (var n = 0; n < StuntSites.StreetShow.Length; n++) Assert.True(res.Exists(GamePlayManager.StarterPath(EventRules.StreetShow, level, n)));
        }

        // A course made as the event makes it: every level has its checkpoints and gates, its volumes name operations the play controller has.
        var mc = rig.Runtime.FindObjectOfType<MenuController>()!;
        foreach (var (kind, count) in new[] { (EventRules.Parkour, StuntSites.Parkour.Length), (EventRules.StreetShow, StuntSites.StreetShow.Length) })
        {
            for (var n = 0; n < count; n++)
            {
                for (var level = 0; level < 5; level++)
                {
                    var course = res.Instantiate(EventRules.CoursePath(kind, level, n.ToString(System.Globalization.CultureInfo.InvariantCulture))!)!;
                    var objects = MapRig.Tree(course).ToList();
                    var keeper = course.GetComponent<CheckPointKeeper>()!;
                    if (kind == EventRules.Parkour)
                    {
                        Assert.Equal(ParkourCourse.Plan(StuntLevels.Parkour[level]).Checkpoints.Count, keeper.checkpoints.Count);
                        // Triggers refer to operations by name, so a misspelt one would build
                        // without complaint. Collecting both enter and exit names lets each be
                        // looked up in the controller.
                        var names = objects.Select(o => o.GetComponent<InteractiveTrigger>()).Where(t => t != null).SelectMany(t => new[] { t!.voidEnterName, t.voidExitName }).Where(s => s.Length > 0).ToList();
                        Assert.Contains(nameof(MenuController.FalledFromParkour), names);
                        Assert.All(names, s => Assert.True(mc.Operations.Has(s), $"no operation '{s}'"));
                    }
                    else
                    {
                        Assert.Single(keeper.checkpoints);
                        Assert.Equal(StuntLevels.StreetShow[level].PointBoxes, objects.Count(o => o.Tag == TriggerTags.PointBox));
                        Assert.Equal(StuntLevels.StreetShow[level].AntiBoxes, objects.Count(o => o.Tag == TriggerTags.AntiBox));
                    }
                    Assert.True(course.GetComponent<StuntLine>()!.Points.Count >= 2);
                    // Removed before the next one is made, so the courses do not pile up in the
                    // scene.
                    course.Destroy();
                }
            }
        }

        var shows = rig.Gpm.eventsParent!.GetComponentsInChildren<EventProperties>(includeInactive: true).Where(e => e.eventType == EventRules.StreetShow).ToList();
        Assert.Equal(StuntSites.StreetShow.Length, shows.Count);
        // The rig's profile is new, so each site must offer its first version.
        Assert.All(shows, e => Assert.Equal(StuntLevels.StreetShow[0].RequiredPoints, e.requiredPointsToComplete));
    }

    /// <summary>
    /// The number written is how many versions have been won, which is also the index of the next
    /// one. After 2 wins the third version stands there, and after 5 the table has run out and no
    /// starter is placed.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void A_street_show_won_before_comes_back_at_its_next_version_or_not_at_all(int won, bool placed)
    {
        // The progress must be in the profile before the map is built, since the starters are
        // chosen during the build. Key number 1 belongs to the starter whose eventNo is "1".
        var rig = new MapRig("Freeroam", setUp: p => p.Write(ProfileKeys.EventLevel(EventRules.StreetShow, 1), won));
        var shows = rig.Gpm.eventsParent!.GetComponentsInChildren<EventProperties>(includeInactive: true).Where(e => e.eventType == EventRules.StreetShow).ToList();
        var second = shows.Where(e => e.eventNo == "1").ToList();
        if (!placed) Assert.Empty(second);
        else Assert.Equal(StuntLevels.StreetShow[won].RequiredPoints, Assert.Single(second).requiredPointsToComplete);
        // The other two sites keep their starters, so progress at one site must not touch its
        // neighbours.
        Assert.Equal(2 + (placed ? 1 : 0), shows.Count);
    }
}
