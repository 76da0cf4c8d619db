using System.Globalization;
using System.Numerics;
using Torqueline.Content.Maps.Kit;
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Maps.Freeroam.Stunts;

/// <summary>
/// A parkour run: a ramp up onto a row of platforms, each after a gap a little lower than the one
/// before so a car that clears the gap lands on it, a ramp back down and a finish gate on the ground.
/// Gates stand at the checkpoints; a car that falls lands in a volume that points it to the way back.
/// </summary>
public static class ParkourCourse
{
    /// <summary>Ground to cover before the first ramp, so the car is moving when it climbs.</summary>
    public const float RunUp = 12f;

    /// <summary>Height of the last platform; every gap before it adds a step.</summary>
    public const float BaseHeight = 2.5f;

    /// <summary>Metres of ramp per metre of rise: about 14 degrees, gentle enough to take from rest.</summary>
    public const float RampRun = 4f;

    /// <summary>Ground past the finish gate, for the car to stop on.</summary>
    public const float RunOut = 14f;

    private static readonly Color RampColour = new(0.95f, 0.55f, 0.1f);
    private static readonly Color[] DeckColours = { new(0.2f, 0.55f, 0.85f), new(0.25f, 0.7f, 0.95f) };
    private static readonly Color GateColour = new(0.45f, 0.2f, 1f);
    private static readonly Color FinishColour = new(1f, 0.85f, 0.15f);

    public static ParkourPlan Plan(ParkourLevel level)
    {
        var pieces = new List<ParkourPiece>();
        var checkpoints = new List<Vector3>();
        var falls = new List<(Vector3, Vector3)>();
        var w = level.DeckWidth;
        var top = BaseHeight + level.Gaps * level.Step;
        var z = RunUp;
        pieces.Add(new ParkourPiece(ParkourPieceKind.RampUp, z, z + top * RampRun, top, w));
        z += top * RampRun;
        // The first platform is longer: the car comes off the ramp's lip onto it.
        var deckStart = z;
        var first = level.DeckLength + 6f;
        pieces.Add(new ParkourPiece(ParkourPieceKind.Deck, z, z + first, top, w));
        checkpoints.Add(new Vector3(0f, top + 0.5f, z + 4f));
        z += first;
        var height = top;
        for (var i = 1; i <= level.Gaps; i++)
        {
            falls.Add((new Vector3(0f, 1.2f, z + level.GapLength * 0.5f), new Vector3(w - 0.4f, 2f, level.GapLength - 0.6f)));
            z += level.GapLength;
            height -= level.Step;
            pieces.Add(new ParkourPiece(ParkourPieceKind.Deck, z, z + level.DeckLength, height, w));
            checkpoints.Add(new Vector3(0f, height + 0.5f, z + 5f));
            z += level.DeckLength;
        }
        if (level.Gaps == 0) checkpoints.Add(new Vector3(0f, height + 0.5f, z - 4f));
        // Beside the platforms, all along: a car that drives off the side lands here.
        var side = w * 0.5f + 0.4f + 5f;
        foreach (var s in new[] { -1f, 1f })
        {
            falls.Add((new Vector3(s * side, 1.2f, (deckStart + z) * 0.5f), new Vector3(10f, 2f, z - deckStart)));
        }
        pieces.Add(new ParkourPiece(ParkourPieceKind.RampDown, z, z + height * RampRun, height, w));
        z += height * RampRun;
        checkpoints.Add(new Vector3(0f, 0.5f, z + 6f));
        var line = new List<Vector3>();
        var end = z + RunOut;
        for (var at = 0f; at < end; at += 4f) line.Add(new Vector3(0f, SurfaceAt(pieces, at), at));
        line.Add(new Vector3(0f, 0f, end));
        return new ParkourPlan(pieces, checkpoints, falls, line);
    }

    /// <summary>The height of the run's drive-on surface at <paramref name="z"/> (0 on the ground and in gaps).</summary>
    public static float SurfaceAt(IReadOnlyList<ParkourPiece> pieces, float z)
    {
        foreach (var p in pieces)
        {
            if (z < p.FromZ || z > p.ToZ) continue;
            var t = p.Length <= 0f ? 0f : (z - p.FromZ) / p.Length;
            return p.Kind switch
            {
                ParkourPieceKind.RampUp => p.Height * t,
                ParkourPieceKind.RampDown => p.Height * (1f - t),
                _ => p.Height,
            };
        }
        return 0f;
    }

    /// <summary>
    /// The course object: laid out in the world where its site is, because a parkour course is put
    /// at the world's origin when it starts, not at its starter.
    /// </summary>
    public static void Build(SceneObject root, StuntSite site, ParkourLevel level, int number)
    {
        root.Name = "Parkour" + number.ToString(CultureInfo.InvariantCulture);
        var plan = Plan(level);
        var floor = StuntSites.FloorHeight(site);
        Vector3 W(Vector3 local) => site.World(local, floor);
        var look = new MeshBuilder();
        var k = 0;
        foreach (var p in plan.Pieces)
        {
            switch (p.Kind)
            {
                case ParkourPieceKind.RampUp:
                case ParkourPieceKind.RampDown:
                    var up = p.Kind == ParkourPieceKind.RampUp;
                    var mesh = PropKit.RampMesh(p.Width, p.Length, p.Height);
                    var placed = Matrix4x4.CreateRotationY(site.Yaw + (up ? 0f : MathF.PI)) * Matrix4x4.CreateTranslation(W(new Vector3(0f, 0f, up ? p.FromZ : p.ToZ)));
                    look.Merge(mesh, placed, RampColour);
                    var ramp = new SceneObject("Ramp" + (k++).ToString(CultureInfo.InvariantCulture), root.Transform);
                    ramp.AddComponent(new MeshCollider { Mesh = new MeshBuilder().Merge(mesh, placed).ToMesh("ParkourRamp"), Friction = 0.9f });
                    break;
                default:
                    // A solid block from below the ground to the deck: no supports to snag a falling car.
                    var size = new Vector3(p.Width, p.Height + 1f, p.Length);
                    var centre = W(new Vector3(0f, (p.Height - 1f) * 0.5f, (p.FromZ + p.ToZ) * 0.5f));
                    look.Merge(Geo.UnitBox, Geo.Place(centre - new Vector3(0f, size.Y * 0.5f, 0f), size, site.Yaw), DeckColours[k % 2]);
                    var deck = new SceneObject("Deck" + (k++).ToString(CultureInfo.InvariantCulture), root.Transform);
                    deck.Transform.SetPositionAndRotation(centre, site.Rotation);
                    deck.AddComponent(new BoxCollider { Size = size, Friction = 0.9f });
                    break;
            }
        }
        var keeper = root.AddComponent<CheckPointKeeper>();
        for (var i = 0; i < plan.Checkpoints.Count; i++)
        {
            var cp = new SceneObject("Checkpoint" + i.ToString(CultureInfo.InvariantCulture), root.Transform);
            cp.Transform.SetPositionAndRotation(W(plan.Checkpoints[i]), site.Rotation);
            keeper.checkpoints.Add(cp.Transform);
            var last = i == plan.Checkpoints.Count - 1;
            StuntLook.Arch(look, W(plan.Checkpoints[i] with { Y = plan.Checkpoints[i].Y - 0.5f }), site.Yaw, plan.Width + 1.2f, 4.5f, last ? FinishColour : GateColour);
        }
        for (var i = 0; i < plan.FallZones.Count; i++)
        {
            var (c, s) = plan.FallZones[i];
            Volume(root, "FellOff" + i.ToString(CultureInfo.InvariantCulture), W(c), s, site, nameof(MenuController.FalledFromParkour), "");
            Volume(root, "ReturnAdvice" + i.ToString(CultureInfo.InvariantCulture), W(c), s, site,
                nameof(MenuController.ActivateReturnParkourAdvisor), nameof(MenuController.DisableReturnParkourAdvisor));
        }
        var view = new SceneObject("Look", root.Transform);
        view.AddComponent(new MeshRenderer { Mesh = look.ToMesh("ParkourCourse"), Material = MapMaterials.Shared.Painted });
        root.AddComponent(new StuntLine { Points = plan.Line.Select(W).ToList() });
    }

    private static void Volume(SceneObject root, string name, Vector3 centre, Vector3 size, StuntSite site, string enter, string exit)
    {
        var o = new SceneObject(name, root.Transform) { Tag = TriggerTags.Interactive };
        o.Transform.SetPositionAndRotation(centre, site.Rotation);
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        o.AddComponent(new InteractiveTrigger { voidEnterName = enter, voidExitName = exit });
    }
}
