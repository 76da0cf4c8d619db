using System.Globalization;
using System.Numerics;
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Maps.Freeroam.Stunts;

/// <summary>
/// A street show: a lane of boxes that pay, laid close either side of its middle so a car driving
/// straight down it smashes every one, the boxes that cost set off to the side, and a finish arch.
/// The course is made in its starter's frame and put where the starter stands.
/// </summary>
public static class StreetShowCourse
{
    /// <summary>Ground between the start and the first box.</summary>
    public const float LaneStart = 10f;

    /// <summary>A paying box's size; the car is about twice as wide.</summary>
    public const float BoxSize = 1.6f;

    /// <summary>How far off the middle a paying box stands, in turn left and right.</summary>
    public const float Weave = 0.5f;

    /// <summary>How far off the middle a costly box stands: clear of a car on the line, close enough to tempt a wide one.</summary>
    public const float AntiOffset = 4f;

    /// <summary>Boxes no closer than this along the lane, no further than the wider figure.</summary>
    public const float MinSpacing = 2.4f, MaxSpacing = 5.5f;

    private static readonly Color PointColour = new(0.2f, 0.75f, 0.3f);
    private static readonly Color AntiColour = new(0.85f, 0.15f, 0.12f);
    private static readonly Color FinishColour = new(1f, 0.85f, 0.15f);

    public static StreetShowPlan Plan(StreetShowLevel level, StuntSite site)
    {
        // Room for the boxes: the site less the ground before them, the finish and the run past it.
        var room = site.MaxLength - LaneStart - 12f;
        var spacing = Math.Clamp(room / level.PointBoxes, MinSpacing, MaxSpacing);
        var points = new List<Vector3>();
        for (var i = 0; i < level.PointBoxes; i++)
        {
            points.Add(new Vector3(i % 2 == 0 ? -Weave : Weave, BoxSize * 0.5f, LaneStart + (i + 0.5f) * spacing));
        }
        var laneEnd = LaneStart + level.PointBoxes * spacing;
        var anti = new List<Vector3>();
        for (var k = 0; k < level.AntiBoxes; k++)
        {
            var side = site.AntiSide != 0 ? site.AntiSide : (k % 2 == 0 ? 1 : -1);
            anti.Add(new Vector3(side * AntiOffset, BoxSize * 0.5f, LaneStart + (k + 0.5f) * (laneEnd - LaneStart) / level.AntiBoxes));
        }
        var finish = laneEnd + 4f;
        var line = new List<Vector3>();
        for (var z = 0f; z < finish + 8f; z += 4f) line.Add(new Vector3(0f, 0f, z));
        line.Add(new Vector3(0f, 0f, finish + 8f));
        return new StreetShowPlan(new Vector3(0f, 0.6f, 0f), points, anti, finish, line);
    }

    public static void Build(SceneObject root, StuntSite site, StreetShowLevel level, int number)
    {
        root.Name = "StreetShow" + number.ToString(CultureInfo.InvariantCulture);
        var plan = Plan(level, site);
        var keeper = root.AddComponent<CheckPointKeeper>();
        var start = new SceneObject("Start", root.Transform);
        start.Transform.LocalPosition = plan.Start;
        keeper.checkpoints.Add(start.Transform);
        for (var i = 0; i < plan.PointBoxes.Count; i++) Box(root, "PointBox" + i.ToString(CultureInfo.InvariantCulture), TriggerTags.PointBox, plan.PointBoxes[i], PointColour);
        for (var i = 0; i < plan.AntiBoxes.Count; i++) Box(root, "AntiBox" + i.ToString(CultureInfo.InvariantCulture), TriggerTags.AntiBox, plan.AntiBoxes[i], AntiColour);
        var look = new MeshBuilder();
        StuntLook.Arch(look, new Vector3(0f, 0f, plan.FinishZ), 0f, 2f * AntiOffset + 3f, 5f, FinishColour);
        var finish = new SceneObject("Finish", root.Transform);
        finish.AddComponent(new MeshRenderer { Mesh = look.ToMesh("StreetShowFinish"), Material = MapMaterials.Shared.Painted });
        root.AddComponent(new StuntLine { Points = plan.Line.ToList() });
    }

    /// <summary>A box the car smashes by driving through it: its volume is what the car's trigger handler sees.</summary>
    private static void Box(SceneObject root, string name, string tag, Vector3 at, Color colour)
    {
        var o = new SceneObject(name, root.Transform) { Tag = tag };
        o.Transform.LocalPosition = at;
        o.AddComponent(new BoxCollider { Size = Vector3.One * BoxSize, IsTrigger = true });
        o.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Merge(Geo.UnitBox, Matrix4x4.CreateScale(BoxSize), colour).ToMesh("ShowBox"), Material = MapMaterials.Shared.Painted });
    }
}
