/*
 * Builds the map's event objects on demand and gives the computer driver a route through them.
 * Register files a builder for each kind, number and level; when one runs, Starter or Course
 * fetches that EventCourse from FreeroamCourses and fills the root it was handed, or only names it
 * when there is no such course. Course leaves its driving line on the root as a CourseLine
 * component. RunningLine later finds that component through the MenuController's parent for the
 * running event and trims the line to start near the car.
 */
using System.Globalization;
using System.Numerics;
using Torqueline.Content.Scripting;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Resources;

namespace Torqueline.Content.Maps.Freeroam.Events;

/// <summary>
/// The open map's starters and courses at every level, as resources of its own scene under the
/// shared event paths; and the running course's line, offered to a script's computer driver.
/// </summary>
public static class FreeroamEvents
{
    private static readonly Color TrialColour = new(0.1f, 0.85f, 1f);
    private static readonly Color DriftColour = new(0.25f, 1f, 0.35f);
    private static readonly Color CameraColour = new(1f, 0.25f, 0.15f);

    public static void Register(ResourceRegistry res)
    {
        foreach (var (kind, count) in FreeroamCourses.Kinds)
        {
            for (var no = 0; no < count; no++)
            {
                for (var level = 0; level < FreeroamCourses.Levels; level++)
                {
                    // The builders run after this loop has moved on, and a for loop keeps one
                    // variable for all its turns, so capturing no and level directly would show
                    // each builder their final values. The copies belong to one turn and stay as
                    // they were.
                    var (k, n, l) = (kind, no, level);
                    res.RegisterScenePrefab(SceneNames.Freeroam, GamePlayManager.StarterPath(kind, level, no), root => Starter(root, k, n, l));
                    // A kind and level with no course path gets its starter alone.
                    if (EventRules.CoursePath(kind, level, no.ToString(CultureInfo.InvariantCulture)) is { } path)
                        res.RegisterScenePrefab(SceneNames.Freeroam, path, root => Course(root, k, n, l));
                }
            }
        }
        // The method itself is handed over, so the line is worked out at each call and not fixed
        // at registration.
        AutoDriveRoutes.Add(RunningLine);
    }

    /// <summary>The line of the course being driven now, from the car's checkpoint on; nothing when no course runs.</summary>
    public static IReadOnlyList<Vector3>? RunningLine()
    {
        if (TheManager.menuController is not MenuController { runningEvent: not null } mc) return null;
        var course = mc.runningEvent.eventType switch
        {
            EventRules.TimeTrial => mc.timeTrialParent,
            EventRules.DriftExtreme => mc.driftExtremeParent,
            _ => null,
        };
        // The parent may be missing, no longer alive or without a CourseLine, and fewer than two
        // points give no direction to drive.
        if (course is not { IsAlive: true } || course.GetComponent<CourseLine>()?.World() is not { Count: >= 2 } line) return null;
        var car = TheManager.carObject?.Transform.Position;
        if (car == null || mc.checkpoints.Count == 0) return line;
        // From where the car is, looked for no further than the marker: a course may loop back past its start.
        var marker = mc.checkpoints[Math.Clamp(mc.currentCheckpointNumber, 0, mc.checkpoints.Count - 1)].Position;
        // With 100 points, a marker nearest index 40 and a car nearest index 37, the car's search
        // covers 0 to 40 (the + 1 keeps the marker's own point in) and the 63 points from 37 on
        // are returned.
        var upTo = Nearest(line, marker, 0, line.Count);
        var from = Nearest(line, car.Value, 0, upTo + 1);
        return line.GetRange(from, line.Count - from);
    }

    /// <summary>
    /// Scans start up to but not including end, cut to the line's length. The strict comparison
    /// keeps the earlier point on a tie, so a loop that closes on its first point resolves to the
    /// start.
    /// </summary>
    private static int Nearest(List<Vector3> line, Vector3 p, int start, int end)
    {
        var best = start;
        for (var i = start + 1; i < Math.Min(end, line.Count); i++)
        {
            if (Vector3.DistanceSquared(line[i], p) < Vector3.DistanceSquared(line[best], p)) best = i;
        }
        return best;
    }

    private static void Starter(SceneObject root, string kind, int no, int level)
    {
        var c = FreeroamCourses.Get(kind, no, level);
        root.Name = $"{kind}Starter{no}";
        if (c == null) return;
        if (kind == EventRules.SpeedCamera)
        {
            SpeedCamera(root, c);
            return;
        }
        var volume = new SceneObject("EventVolume", root.Transform) { Tag = TriggerTags.Event };
        volume.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var drift = kind == EventRules.DriftExtreme;
        // Required goes to time for a trial and to requiredPointsToComplete for a drift, with the
        // other left at 0. The cast drops any fraction: 1500.8 asks for 1500 points.
        volume.AddComponent(new EventProperties
        {
            eventType = kind, eventNo = no.ToString(CultureInfo.InvariantCulture), winCash = c.WinCash, loseCash = c.LoseCash,
            time = drift ? 0f : c.Required, requiredPointsToComplete = drift ? (int)c.Required : 0, driftCheckpointMode = drift,
        });
        // Three high and centred at 1.5, the trigger reaches from the root's level to 3 above it,
        // and 1 past the road on each side.
        volume.AddComponent(new BoxCollider { Size = new Vector3(c.RoadWidth + 2f, 3f, 10f), IsTrigger = true });
        StarterLook.Arch(root, c.RoadWidth, drift ? DriftColour : TrialColour);
        Play.PlayEventContent.IconOver(root, kind);
    }

    private static void SpeedCamera(SceneObject root, EventCourse c)
    {
        var volume = new SceneObject("SpeedCameraVolume", root.Transform) { Tag = TriggerTags.SpeedCamera };
        volume.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        volume.AddComponent(new EventProperties
        {
            eventType = EventRules.SpeedCamera, eventNo = c.No.ToString(CultureInfo.InvariantCulture), eventName = EventRules.SpeedCamera,
            cashReward = c.WinCash, winCash = c.WinCash, cupReward = c.CupReward,
        });
        volume.AddComponent(new SpeedCameraKeeper { requiredSpeed = c.Required });
        volume.AddComponent(new BoxCollider { Size = new Vector3(c.RoadWidth + 4f, 3f, 2f), IsTrigger = true });
        var icon = new SceneObject("Icon", volume.Transform);
        // Hung from the volume, so this height counts from the volume's 1.5 and not from the road.
        icon.Transform.LocalPosition = new Vector3(0f, Play.PlayEventContent.IconHeight, 0f);
        icon.AddComponent<EventIconRotator>();
        icon.AddComponent(new EventIconSpawner { iconNameToSpawn = EventRules.SpeedCamera });
        // On a road 8 wide the pole stands at 5.5 from the middle, clear of the edge at 4, and the
        // box on top is centred at 4.9, leaning in towards the road.
        var side = c.RoadWidth * 0.5f + 1.5f;
        var mb = new MeshBuilder();
        mb.Box(new Vector3(0.25f, 5f, 0.25f), new Vector3(side, 2.5f, 0f), new Color(0.3f, 0.32f, 0.36f));
        mb.Box(new Vector3(1.2f, 0.7f, 0.8f), new Vector3(side - 0.6f, 5f, 0f), new Color(1f, 0.75f, 0.1f));
        var pole = new SceneObject("Camera", root.Transform);
        pole.AddComponent(new MeshRenderer { Mesh = mb.ToMesh("SpeedCameraPole"), Material = new Material("SpeedCameraPole") { Color = Color.White } });
        var band = new SceneObject("Band", root.Transform);
        band.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        band.AddComponent(new MeshRenderer
        {
            Mesh = MeshBuilder.CreateBox(new Vector3(c.RoadWidth, 0.02f, 2f), "CameraBand"),
            Material = new Material("CameraBand", Shaders.Transparent) { Color = CameraColour with { A = 0.4f } },
        });
    }

    /// <summary>The course in its starter's frame: the course is set down where the starter stands, facing its way.</summary>
    private static void Course(SceneObject root, string kind, int no, int level)
    {
        var c = FreeroamCourses.Get(kind, no, level);
        root.Name = $"{kind}Course{no}";
        if (c == null) return;
        // Undoes the starter's yaw. Local first moves the start to the origin and then turns, so
        // c.Start becomes zero; turning before subtracting would misplace every point.
        var back = Quaternion.Inverse(Geo.YawRotation(c.Yaw));
        Vector3 Local(Vector3 world) => Vector3.Transform(world - c.Start, back);
        var keeper = root.AddComponent<CheckPointKeeper>();
        var colour = kind == EventRules.DriftExtreme ? DriftColour : TrialColour;
        for (var i = 0; i < c.Checkpoints.Count; i++)
        {
            var cp = new SceneObject("Checkpoint" + i.ToString(CultureInfo.InvariantCulture), root.Transform);
            var p = c.Checkpoints[i];
            var ahead = Along(c.Line, p);
            cp.Transform.LocalPosition = Local(p);
            // The road's world heading less the starter's: 120 degrees on a course facing 90
            // becomes 30 here, and the placed root adds the 90 back.
            cp.Transform.LocalRotation = back * Geo.YawRotation(Geo.Yaw(ahead));
            StarterLook.Posts(cp, colour);
            keeper.checkpoints.Add(cp.Transform);
        }
        // Kept in the root's frame like the checkpoints, which is why RunningLine asks the
        // component for World.
        root.AddComponent(new CourseLine { points = c.Line.Select(Local).ToList() });
    }

    /// <summary>The line's heading at the point of it nearest <paramref name="p"/>.</summary>
    private static Vector3 Along(IReadOnlyList<Vector3> line, Vector3 p)
    {
        var best = 0;
        for (var i = 1; i < line.Count; i++)
        {
            if (Vector3.DistanceSquared(line[i], p) < Vector3.DistanceSquared(line[best], p)) best = i;
        }
        // Takes the neighbours on both sides of the nearest point, so point 5 is judged from 4 to
        // 6; at either end the point itself stands in for the missing neighbour. The line needs at
        // least one point.
        var a = line[Math.Max(0, best - 1)];
        var b = line[Math.Min(line.Count - 1, best + 1)];
        var d = (b - a) with { Y = 0f };
        // Normalizing a near-zero vector would give no usable direction, so coinciding neighbours,
        // or a line of one point, fall back to +Z.
        return d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }
}
