/*
 * Checks the freeroam events first as data, then as placed on the map, and then by driving them.
 * Courses come from FreeroamCourses.Get by kind, number and level, and are compared with the road
 * graph and with the EventProperties found in the scene. The driven tests put the menu controller
 * and the car into a starting state, add a driver component, run the simulation and read the
 * outcome from the controller and the stored profile. They reach both through static members
 * (TheManager, PrefsStore.Current), so the MapRig has to be built before either is read.
 */
using System.Numerics;
using Torqueline.Content.Maps;
using Torqueline.Content.Maps.Freeroam;
using Torqueline.Content.Maps.Freeroam.Events;
using Torqueline.Content.Maps.Kit;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;

namespace Torqueline.Tests.Maps;

public sealed class FreeroamEventTests
{
    /// <summary>
    /// Goes through the levels of each event in rising order. The variable before holds the
    /// previous level's course and is null at level 0, so the comparisons between levels begin at
    /// level 1.
    /// </summary>
    [Fact]
    public void Every_course_follows_the_roads_from_its_starter_and_each_level_asks_more_and_pays_more()
    {
        var graph = FreeroamLayout.Shared.Graph;
        foreach (var (kind, count) in FreeroamCourses.Kinds)
        {
            for (var no = 0; no < count; no++)
            {
                var spot = FreeroamPlaces.StarterSpot(graph, kind, no);
                Assert.True(spot != null, $"{kind} {no} has no road at its place");
                EventCourse? before = null;
                for (var level = 0; level < FreeroamCourses.Levels; level++)
                {
                    var c = FreeroamCourses.Get(kind, no, level)!;
                    var at = $"{kind} {no} level {level}";
                    // The starter's spot does not depend on the level, so each level of an event
                    // must begin at the same place.
                    Assert.Equal(spot!.Value.Position, c.Start);
                    // A camera's line runs straight on for a few metres past it, wherever the road goes.
                    var onRoad = kind == EventRules.SpeedCamera ? c.Line.Count - 15 : c.Line.Count;
                    for (var i = 1; i < c.Line.Count; i++)
                    {
                        Assert.True(Vector3.Distance(c.Line[i - 1], c.Line[i]) < 30f, $"{at}: a gap after point {i - 1}");
                        var road = graph.Nearest(c.Line[i]);
                        // A point may lie half the road's width plus 3 m from the nearest road,
                        // which is 8 m for a road 10 m wide. For a camera line of 60 points onRoad
                        // is 45, so points 45 to 59 are exempt here but still held to the 30 m gap
                        // rule.
                        if (i < onRoad) Assert.True(road.Distance < road.Edge!.Width * 0.5f + 3f, $"{at}: point {i} is {road.Distance:0} m off the road");
                    }
                    if (kind == EventRules.SpeedCamera)
                    {
                        // The run-up passes the camera, and a car at the requirement is one the camera notices.
                        Assert.True(c.Line.Min(p => Flat(p - c.Start)) < c.RoadWidth, $"{at}: the run-up misses the camera");
                        Assert.True(c.Required > EventRules.NoticeSpeed, at);
                        Assert.True(before == null || c.Required > before.Required, $"{at}: asks no more speed than the level before");
                    }
                    else
                    {
                        // A starter in a junction's middle starts its lane where the lanes leave the junction.
                        Assert.True(Flat(c.Line[0] - c.Start) < 12f, $"{at}: starts {Flat(c.Line[0] - c.Start):0} m from its starter");
                        Assert.True(c.Checkpoints.Count >= 3, at);
                        // The last checkpoint is the finish and must be the very end of the line.
                        // Exact equality works here and below because checkpoints are points of
                        // the line itself, not positions near it.
                        Assert.Equal(c.Line[^1], c.Checkpoints[^1]);
                        Assert.All(c.Checkpoints, p => Assert.Contains(p, c.Line));
                        // After a level of 800 m the next must be longer than 850 m, so a
                        // difference too small to notice does not count as harder.
                        Assert.True(before == null || c.Length > before.Length + 50f, $"{at}: {c.Length:0} m is no longer than the level before");
                        // A trial's time follows its roads; a drift run asks more points at each level.
                        if (kind == EventRules.DriftExtreme) Assert.True(before == null || c.Required > before.Required, $"{at}: asks no more points than the level before");
                    }
                    Assert.True(before == null || c.WinCash > before.WinCash, $"{at}: pays no more than the level before");
                    before = c;
                }
            }
        }
    }

    [Fact]
    public void The_open_map_places_each_starter_on_its_road_and_its_courses_exist_only_there()
    {
        var rig = new MapRig("Freeroam");
        var placed = rig.Runtime.FindObjectsOfType<EventProperties>();
        foreach (var (kind, count) in FreeroamCourses.Kinds)
        {
            for (var no = 0; no < count; no++)
            {
                // The placed starters keep their number as text, so the index is turned into the
                // same form, independent of the machine's culture.
                var n = no.ToString(System.Globalization.CultureInfo.InvariantCulture);
                // SingleOrDefault gives null when the starter is missing and throws when two share
                // a kind and number, so duplicates fail as well.
                var ep = placed.SingleOrDefault(e => e.eventType == kind && e.eventNo == n);
                Assert.True(ep != null, $"{kind} {no} is not on the map");
                // Level 0 serves for the comparison since all levels of an event share one start.
                // Height is ignored, so only a shift across the ground counts.
                Assert.True(Flat(ep!.Owner.Transform.Position - FreeroamCourses.Get(kind, no, 0)!.Start) < 1f, $"{kind} {no} stands away from its place");
                Assert.True(ep.Owner.GetComponent<Torqueline.Platform.Physics.BoxCollider>() is { IsTrigger: true }, $"{kind} {no} has no volume to drive into");
                // The path is null for a kind that has no course resource, and such a kind is not
                // checked further.
                if (EventRules.CoursePath(kind, 4, n) is { } course) Assert.True(rig.Runtime.Resources.Exists(course), course);
            }
        }
        // The practice map has its own first trial and none of the open map's.
        Assert.True(rig.Runtime.Scenes.LoadNow(Game.Scenes.SceneNames.PlayGround));
        // The second scene is loaded into the same runtime, so the checks that follow also show
        // that the open map's event resources do not outlive its scene.
        Assert.True(rig.Runtime.Resources.Exists(GamePlayManager.StarterPath(EventRules.TimeTrial, 0, 0)));
        Assert.False(rig.Runtime.Resources.Exists(GamePlayManager.StarterPath(EventRules.TimeTrial, 0, 3)));
        Assert.False(rig.Runtime.Resources.Exists(EventRules.CoursePath(EventRules.TimeTrial, 0, "3")!));
    }

    /// <summary>The first and the hardest level of trials and cameras in the city, the countryside and on the ring.</summary>
    [Theory]
    [InlineData(EventRules.TimeTrial, 0, 0)]
    [InlineData(EventRules.TimeTrial, 0, 4)]
    [InlineData(EventRules.TimeTrial, 4, 0)]
    [InlineData(EventRules.TimeTrial, 5, 4)]
    [InlineData(EventRules.SpeedCamera, 2, 0)]
    [InlineData(EventRules.SpeedCamera, 7, 4)]
    [InlineData(EventRules.SpeedCamera, 9, 4)]
    public void The_computer_wins_the_course_it_is_offered(string kind, int no, int level)
    {
        var r = EventProof.Run(kind, no, level, rethrow: true);

        Assert.True(r.Won, r.ToString());
        // Achieved is a time in a trial, where lower is better, and a speed at a camera, where
        // higher is better; meeting the requirement exactly passes in both.
        if (kind == EventRules.TimeTrial) Assert.True(r.Achieved <= r.Required, r.ToString());
        else Assert.True(r.Achieved >= r.Required, r.ToString());
    }

    /// <summary>The first drift run at level 0, driven as its script drives it: along the offered line, thrown into a slide every two seconds.</summary>
    [Fact]
    public void The_first_drift_run_is_won_by_real_sliding_along_its_offered_line()
    {
        var rig = new MapRig("Freeroam");
        var mc = (MenuController)TheManager.menuController!;
        var car = TheManager.vck_controller!;
        mc.eventProperties = rig.Runtime.FindObjectsOfType<EventProperties>().Single(e => e.eventType == EventRules.DriftExtreme && e.eventNo == "0");
        // Nothing runs yet, so nothing is offered: a script's computer driver would follow the road.
        Assert.Null(FreeroamEvents.RunningLine());
        mc.StartEvent();
        // Waits until drift mode is on and the car accepts control. The limit of 500 steps keeps a
        // start that never completes from hanging the test; the checks after it then run on
        // whatever state was reached.
        for (var guard = 0; guard < 500 && !(mc.driftEventMode && car.CanControl); guard++) rig.Runtime.Tick(MapRig.Step);
        var line = FreeroamEvents.RunningLine();
        Assert.NotNull(line);
        Assert.True(Flat(line![0] - car.Transform.Position) < 12f, "the offered line does not start at the car");
        // The driver is given the line of the running event, so it can be created only after the
        // start has completed.
        new SceneObject(rig.Runtime, "Driver").AddComponent(new Torqueline.Content.Maps.Tour.DriftFollower { Controller = car, Points = line });
        // Read before the run, so the check below measures the one win added and not a total.
        var wins = PrefsStore.Current.Read(ProfileKeys.TotalWin(""));
        rig.Run(60f);

        Assert.Equal(wins + 1, PrefsStore.Current.Read(ProfileKeys.TotalWin("")));
        Assert.True(mc.currentDriftPoints >= FreeroamCourses.DriftTargets[0], $"{mc.currentDriftPoints:0} drift points");
        // Winning at level 0 moves the stored level of this event on to 1.
        Assert.Equal(1, PrefsStore.Current.Read(ProfileKeys.EventLevel(EventRules.DriftExtreme, 0)));
    }

    /// <summary>A real pass of the ring's camera: too slow shows both speeds and pays nothing; under 30 the camera takes no notice.</summary>
    [Theory]
    [InlineData(50f, true)]
    [InlineData(22f, false)]
    public void A_car_passing_a_camera_below_its_requirement_is_told_so_only_above_thirty(float speed, bool notice)
    {
        var rig = new MapRig("Freeroam");
        var course = FreeroamCourses.Get(EventRules.SpeedCamera, 0, 0)!;
        var mc = (MenuController)TheManager.menuController!;
        var car = TheManager.vck_controller!;
        // Keeps the last 36 points: of 100 points the first 64 are skipped. That leaves a short
        // run-up and the stretch beyond the camera, and Max keeps a shorter line whole instead of
        // asking for a negative skip.
        var line = course.Line.Skip(Math.Max(0, course.Line.Count - 16 - 20)).ToList();
        // The car is set half a metre above the line's first point, facing the second, and its
        // velocity is cleared below, so that its speed at the camera comes from the driver.
        car.Transform.SetPositionAndRotation(line[0] + Vector3.UnitY * 0.5f, Geo.YawRotation(Geo.Yaw(line[1] - line[0])));
        car.Body!.Velocity = Vector3.Zero;
        new SceneObject(rig.Runtime, "Driver").AddComponent(new CourseDriver { Controller = car, Points = line, Top = speed });
        var cash = PrefsStore.Current.Read(ProfileKeys.Cash);
        // A speed of -1 cannot fall within the range checked below, so the test fails if the
        // camera never measures the car, even in the row where no notice is expected.
        mc.currentSpeed = -1f;
        rig.Run(20f);

        // The driver need not hold its top speed exactly: 50 may be measured as 44 to 53, and 22
        // as 16 to 25, which stays below thirty.
        Assert.InRange(mc.currentSpeed, speed - 6f, speed + 3f);
        Assert.Equal(notice, mc.tooSlowParent is { ActiveInHierarchy: true });
        if (notice) Assert.Equal("80", mc.tooSlowRequiredSpeedLabel!.Text);
        Assert.False(mc.speedCapturedParent is { ActiveInHierarchy: true });
        Assert.Equal(0, PrefsStore.Current.Read(ProfileKeys.EventLevel(EventRules.SpeedCamera, 0)));
        Assert.Equal(cash, PrefsStore.Current.Read(ProfileKeys.Cash));
    }

    /// <summary>
    /// Length over the ground with the height left out: (3, 10, 4) gives 5.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
