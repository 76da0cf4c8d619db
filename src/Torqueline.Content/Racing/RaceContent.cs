using System.Numerics;
using Torqueline.Content.Maps;
using Torqueline.Content.Traffic;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Racing;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Resources;

namespace Torqueline.Content.Racing;

/// <summary>
/// A map's lap race: its starter (a volume on the circuit that offers the race and its bet like an
/// event's), the race's runner with its screens, its rivals and the road closure for traffic.
/// </summary>
public static class RaceContent
{
    public const string StarterPath = "Racing/RaceStarter";

    /// <summary>How far from the circuit's line traffic is kept while a race runs, metres.</summary>
    public const float ClosedWidth = 16f;

    public static void Register(ResourceRegistry res)
    {
        foreach (var scene in RaceCircuits.Scenes) res.RegisterScenePrefab(scene, StarterPath, root => Starter(root, scene));
    }

    /// <summary>Puts the map's race in place once its play controller exists; a map without a circuit gets nothing.</summary>
    public static void Place(GameRuntime rt, MapLayout layout, MenuController mc)
    {
        var circuit = RaceCircuits.For(layout.SceneName);
        if (circuit == null || !rt.Resources.Exists(StarterPath)) return;
        var holder = mc.gpm?.eventsParent?.Transform;
        var starter = rt.Resources.LoadPrefab(StarterPath)?.Instantiate(holder);
        if (starter == null) return;

        var runner = new SceneObject(rt, "RaceDirector");
        var d = runner.AddComponent(new RaceDirector
        {
            line = circuit.Line, circuitId = circuit.Id, menuController = mc, rivalMasses = RaceRivals.Masses,
        });
        var closure = Closure(circuit.Line);
        d.closeRoads = close =>
        {
            var traffic = rt.FindObjectOfType<TrafficSpawner>();
            if (traffic == null) return;
            if (close) traffic.closures.Add(closure);
            else traffic.closures.Remove(closure);
        };
        d.spawnRival = (index, figures, at, heading) => RaceRivals.Build(circuit.Line, index, figures, at, heading, 5000UL + (ulong)index * 31UL);
        RacePanels.Build(d);
        runner.AddComponent(new RaceRouteOffer { Director = d });
        mc.otherKinds[RaceRules.Kind] = (RaceRules.PanelTitle, d.Begin);
        mc.resetElsewhere = d.PutPlayerBack;
    }

    /// <summary>Whether a point is on the circuit's road: a quick box test first, the line only near it.</summary>
    public static Func<Vector3, bool> Closure(RaceLine line)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in line.Points)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        min -= new Vector2(ClosedWidth);
        max += new Vector2(ClosedWidth);
        return p => p.X >= min.X && p.X <= max.X && p.Z >= min.Y && p.Z <= max.Y && line.Locate(p).Off < ClosedWidth;
    }

    private static void Starter(SceneObject root, string scene)
    {
        var circuit = RaceCircuits.For(scene)!;
        root.Name = "RaceStarter";
        root.Transform.SetPositionAndRotation(circuit.StarterAt, MathUtil.LookRotation(circuit.StarterHeading, Vector3.UnitY));
        var volume = new SceneObject("EventVolume", root.Transform) { Tag = TriggerTags.Event };
        volume.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        volume.AddComponent(new EventProperties
        {
            eventType = RaceRules.Kind, eventNo = "0", lap = RaceRules.Laps, winCash = circuit.Prize, loseCash = circuit.Stake,
        });
        volume.AddComponent(new BoxCollider { Size = new Vector3(10f, 3f, 14f), IsTrigger = true });
        var beam = new SceneObject("Beam", root.Transform);
        beam.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        beam.AddComponent(new MeshRenderer
        {
            Mesh = MeshBuilder.CreateCylinder(3f, 12f, 20),
            Material = new Material("RaceStarterBeam", Shaders.Transparent) { Color = new Color(1f, 0.85f, 0.1f, 0.45f) },
        });
        // A chequered banner over the start line, so the line reads from the grid.
        var line = new SceneObject("StartLine", root.Transform);
        line.Transform.LocalPosition = new Vector3(0f, 0.03f, RaceCircuit.StarterBack);
        line.AddComponent(new MeshRenderer
        {
            Mesh = MeshBuilder.CreateBox(new Vector3(14f, 0.02f, 1.2f)),
            Material = new Material("RaceStartLine") { Color = new Color(0.95f, 0.95f, 0.95f) },
        });
    }
}
