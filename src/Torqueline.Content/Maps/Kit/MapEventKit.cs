using System.Globalization;
using System.Numerics;
using Torqueline.Content.Maps.Tour;
using Torqueline.Content.Play;
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Resources;

namespace Torqueline.Content.Maps.Kit;

/// <summary>
/// A kit map's own events, laid on its road graph: each stands at the spot the map gives its kind
/// and number, and its course follows the road on from there, straight on at junctions, so a longer
/// version of an event is the same road driven further. Starters and courses belong to the map's
/// scene only; the checkpoints sit in the starter's own frame, where the play controller puts a course.
/// </summary>
public static class MapEventKit
{
    /// <summary>Checkpoints stand about this far apart along a course.</summary>
    public const float CheckpointSpacing = 140f;

    /// <summary>How far past a speed camera its proof keeps driving.</summary>
    public const float PastCamera = 60f;

    private static readonly Color TrialPost = new(0.1f, 0.8f, 1f);
    private static readonly Color DriftPost = new(0.2f, 1f, 0.3f);

    /// <summary>The scene's name is passed apart from its layout, so registering never makes the map's roads.</summary>
    public static void RegisterAll(ResourceRegistry res, string scene, Func<MapLayout> layout, MapEventSet[] trials, MapEventSet[] cameras, MapEventSet[] drifts)
    {
        foreach (var t in trials) RegisterTimeTrial(res, scene, layout, t.No, t.Levels);
        foreach (var c in cameras) RegisterSpeedCamera(res, scene, layout, c.No, c.Levels);
        foreach (var d in drifts) RegisterDrift(res, scene, layout, d.No, d.Levels);
    }

    public static void RegisterTimeTrial(ResourceRegistry res, string scene, Func<MapLayout> layout, int no, IReadOnlyList<MapEventLevel> levels) =>
        RegisterCoursed(res, scene, layout, EventRules.TimeTrial, no, levels);

    public static void RegisterDrift(ResourceRegistry res, string scene, Func<MapLayout> layout, int no, IReadOnlyList<MapEventLevel> levels) =>
        RegisterCoursed(res, scene, layout, EventRules.DriftExtreme, no, levels);

    public static void RegisterSpeedCamera(ResourceRegistry res, string scene, Func<MapLayout> layout, int no, IReadOnlyList<MapEventLevel> levels)
    {
        for (var level = 0; level < levels.Count; level++)
        {
            var l = levels[level];
            res.RegisterScenePrefab(scene, GamePlayManager.StarterPath(EventRules.SpeedCamera, level, no), root => CameraStarter(root, layout(), no, l));
        }
    }

    private static void RegisterCoursed(ResourceRegistry res, string scene, Func<MapLayout> layout, string kind, int no, IReadOnlyList<MapEventLevel> levels)
    {
        for (var level = 0; level < levels.Count; level++)
        {
            var l = levels[level];
            var lv = level;
            res.RegisterScenePrefab(scene, GamePlayManager.StarterPath(kind, level, no), root => CoursedStarter(root, layout(), kind, no, lv, l));
            res.RegisterScenePrefab(scene, EventRules.CoursePath(kind, level, no.ToString(CultureInfo.InvariantCulture))!,
                root => Course(root, layout(), kind, no, l.Length));
        }
    }

    /// <summary>Where the map puts a starter of this kind and number, on its road and facing along it.</summary>
    public static (Vector3 Position, float Yaw) Spot(MapLayout layout, string kind, int no)
    {
        foreach (var s in CommonPlaces.StarterSpots(layout.Graph))
        {
            if (s.Type == kind && s.No == no) return (s.Position, s.Yaw);
        }
        return (layout.Start.Position, layout.Start.Yaw);
    }

    /// <summary>The lane a course follows from its starter, in world space, cut at <paramref name="length"/> metres.</summary>
    public static List<Vector3> Line(MapLayout layout, string kind, int no, float length)
    {
        var (p, yaw) = Spot(layout, kind, no);
        return Cut(TourRoute.Leg(layout.Graph, new MapSpot(kind + no, p, yaw), length), length);
    }

    /// <summary>A course's checkpoints in world space: evenly along its line, the last at its end.</summary>
    public static List<Vector3> Checkpoints(IReadOnlyList<Vector3> line)
    {
        var total = Length(line);
        var count = Math.Max(2, (int)MathF.Ceiling(total / CheckpointSpacing));
        var points = new List<Vector3>();
        for (var i = 1; i <= count; i++) points.Add(At(line, total * i / count));
        return points;
    }

    /// <summary>
    /// A speed camera's proving drive: the road to the camera driven backwards from it for the run-up,
    /// turned round, then on past the camera; so the drive passes the camera whatever the junctions.
    /// </summary>
    public static List<Vector3> RunUp(MapLayout layout, int no, float runUp)
    {
        var (p, yaw) = Spot(layout, EventRules.SpeedCamera, no);
        var back = Cut(TourRoute.Leg(layout.Graph, new MapSpot("RunUpBack", p, yaw + MathF.PI), runUp), runUp);
        back.Reverse();
        back.AddRange(Cut(TourRoute.Leg(layout.Graph, new MapSpot("PastCamera", p, yaw), PastCamera), PastCamera));
        return back;
    }

    public static float Length(IReadOnlyList<Vector3> line)
    {
        var d = 0f;
        for (var i = 1; i < line.Count; i++) d += Vector3.Distance(line[i - 1], line[i]);
        return d;
    }

    /// <summary>The point <paramref name="distance"/> metres along a line.</summary>
    public static Vector3 At(IReadOnlyList<Vector3> line, float distance)
    {
        for (var i = 1; i < line.Count; i++)
        {
            var step = Vector3.Distance(line[i - 1], line[i]);
            if (distance <= step) return Vector3.Lerp(line[i - 1], line[i], step > 0f ? distance / step : 0f);
            distance -= step;
        }
        return line.Count > 0 ? line[^1] : Vector3.Zero;
    }

    private static List<Vector3> Cut(List<Vector3> line, float length)
    {
        var cut = new List<Vector3>();
        var d = 0f;
        for (var i = 0; i < line.Count; i++)
        {
            if (i > 0) d += Vector3.Distance(line[i - 1], line[i]);
            if (d > length)
            {
                cut.Add(At(line, length));
                break;
            }
            cut.Add(line[i]);
        }
        return cut;
    }

    private static void CoursedStarter(SceneObject root, MapLayout layout, string kind, int no, int level, MapEventLevel l)
    {
        var (p, yaw) = Spot(layout, kind, no);
        root.Name = kind + "Starter" + no.ToString(CultureInfo.InvariantCulture) + "_" + level.ToString(CultureInfo.InvariantCulture);
        root.Transform.SetPositionAndRotation(p, Geo.YawRotation(yaw));
        var volume = new SceneObject("EventVolume", root.Transform) { Tag = TriggerTags.Event };
        volume.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var ep = new EventProperties { eventType = kind, eventNo = no.ToString(CultureInfo.InvariantCulture), winCash = l.WinCash, loseCash = l.LoseCash };
        if (kind == EventRules.TimeTrial) ep.time = l.Time;
        else
        {
            ep.requiredPointsToComplete = (int)l.Required;
            ep.driftCheckpointMode = true;
        }
        volume.AddComponent(ep);
        volume.AddComponent(new BoxCollider { Size = new Vector3(10f, 3f, 16f), IsTrigger = true });
        Beam(root, kind == EventRules.TimeTrial ? new Color(0.1f, 0.85f, 1f, 0.45f) : new Color(0.2f, 1f, 0.3f, 0.4f));
        PlayEventContent.IconOver(root, kind);
    }

    private static void CameraStarter(SceneObject root, MapLayout layout, int no, MapEventLevel l)
    {
        var (p, yaw) = Spot(layout, EventRules.SpeedCamera, no);
        root.Name = "SpeedCamera" + no.ToString(CultureInfo.InvariantCulture);
        root.Transform.SetPositionAndRotation(p, Geo.YawRotation(yaw));
        var volume = new SceneObject("SpeedCameraVolume", root.Transform) { Tag = TriggerTags.SpeedCamera };
        volume.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        volume.AddComponent(new EventProperties
        {
            eventType = EventRules.SpeedCamera, eventNo = no.ToString(CultureInfo.InvariantCulture), eventName = EventRules.SpeedCamera,
            cashReward = l.WinCash, winCash = l.WinCash, cupReward = l.CupReward,
        });
        volume.AddComponent(new SpeedCameraKeeper { requiredSpeed = l.Required });
        // Across both carriageways, so the camera judges a car in either lane.
        volume.AddComponent(new BoxCollider { Size = new Vector3(16f, 3f, 2f), IsTrigger = true });
        var icon = new SceneObject("Icon", volume.Transform);
        icon.Transform.LocalPosition = new Vector3(0f, PlayEventContent.IconHeight, 0f);
        icon.AddComponent<EventIconRotator>();
        icon.AddComponent(new EventIconSpawner { iconNameToSpawn = EventRules.SpeedCamera });
        var pole = new SceneObject("Pole", root.Transform);
        pole.Transform.LocalPosition = new Vector3(9f, 2.5f, 0f);
        pole.AddComponent(new MeshRenderer { Mesh = MeshBuilder.CreateBox(new Vector3(0.25f, 5f, 0.25f)), Material = new Material("CameraPole") { Color = new Color(0.3f, 0.32f, 0.36f) } });
        var head = new SceneObject("Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(8.4f, 5f, 0f);
        head.AddComponent(new MeshRenderer { Mesh = MeshBuilder.CreateBox(new Vector3(1.2f, 0.7f, 0.8f)), Material = new Material("CameraHead") { Color = new Color(1f, 0.75f, 0.1f) } });
        Beam(root, new Color(1f, 0.2f, 0.15f, 0.35f));
    }

    private static void Beam(SceneObject root, Color colour)
    {
        var beam = new SceneObject("Beam", root.Transform);
        beam.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        beam.AddComponent(new MeshRenderer { Mesh = MeshBuilder.CreateCylinder(3f, 12f, 20), Material = new Material("StarterBeam", Shaders.Transparent) { Color = colour } });
    }

    /// <summary>The checkpoints, each facing along the road, in the frame of the starter the course is placed on.</summary>
    private static void Course(SceneObject root, MapLayout layout, string kind, int no, float length)
    {
        var (origin, yaw) = Spot(layout, kind, no);
        var line = Line(layout, kind, no, length);
        var toLocal = Matrix4x4.CreateTranslation(-origin) * Matrix4x4.CreateRotationY(-yaw);
        var keeper = root.AddComponent<CheckPointKeeper>();
        var points = Checkpoints(line);
        var post = kind == EventRules.TimeTrial ? TrialPost : DriftPost;
        var postMesh = MeshBuilder.CreateBox(new Vector3(0.4f, 3f, 0.4f));
        var postMaterial = new Material("CoursePost") { Color = post };
        var travelled = 0f;
        var total = Length(line);
        for (var i = 0; i < points.Count; i++)
        {
            travelled = total * (i + 1) / points.Count;
            var ahead = At(line, MathF.Min(total, travelled + 4f)) - At(line, MathF.Max(0f, travelled - 4f));
            var cp = new SceneObject("Checkpoint" + i.ToString(CultureInfo.InvariantCulture), root.Transform);
            cp.Transform.LocalPosition = Vector3.Transform(points[i], toLocal) + new Vector3(0f, 0.05f, 0f);
            cp.Transform.LocalRotation = Geo.YawRotation(Geo.Yaw(ahead) - yaw);
            keeper.checkpoints.Add(cp.Transform);
            foreach (var side in new[] { -7f, 7f })
            {
                var p = new SceneObject("Post", cp.Transform);
                p.Transform.LocalPosition = new Vector3(side, 1.5f, 0f);
                p.AddComponent(new MeshRenderer { Mesh = postMesh, Material = postMaterial });
            }
        }
    }
}
