/*
 * Adds the practice map's rewards and hazards to a runtime whose scene is being built. Build
 * places them through three helpers: Volume makes a trigger box, optionally visible; Interactive
 * adds the names of enter and exit methods to such a box; Pickup makes a collectible that carries
 * its own data component. Kicker and Pond assemble their own objects, the pond using Volume for
 * its restart zone. Positions are fixed along the track's Z axis or taken from TrackLayout, so
 * moving the car's start also moves the shop door, the zero-gravity zone and the pond's restart
 * point.
 */
using System.Numerics;
using Torqueline.Content.Scenes.TestTrack;
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Maps;

/// <summary>
/// The practice map's free-roam places: a kicker on the main straight after the booster, a diamond
/// and a map piece beyond it, a cash bonus stretch, tire and repair pickups, a pond that sends the
/// car back to the start, a zone without gravity behind the start and a car-shop door just behind the start.
/// </summary>
internal static class PlayGroundRewards
{
    public const string DiamondID = "PG1";
    public const string MapPieceID = "PG1";
    /// <summary>
    /// The booster strip in PlayGroundScene ends at z = 24 and the 12 m plank begins near z = 40,
    /// which leaves about 16 m between them.
    /// </summary>
    public static readonly Vector3 KickerCentre = new(0f, 0f, 46f);
    public static readonly Vector3 PondCentre = new(26f, 0f, -104f);
    /// <summary>
    /// With a depth of 22 m the zone reaches from 41 m to 19 m behind the start, so it ends 8 m
    /// short of the shop door's volume, which spans 11 m to 7 m behind.
    /// </summary>
    public static readonly Vector3 NoGravityCentre = new(0f, 6f, TrackLayout.CarStart.Z - 30f);

    public static void Build(GameRuntime rt)
    {
        Kicker(rt);
        // The diamond and the map piece may share the id text because it is stored in different
        // components, as diamondID here and as itemID below.
        Pickup(rt, "Diamond" + DiamondID, TriggerTags.Diamond, new Vector3(0f, 1.5f, 108f), new Color(0.3f, 0.85f, 1f),
            o => o.AddComponent(new DiamondProperties { diamondID = DiamondID }));
        Pickup(rt, "MapPiece" + MapPieceID, TriggerTags.Item, new Vector3(0f, 1.3f, 122f), new Color(0.95f, 0.75f, 0.2f),
            o => o.AddComponent(new ItemProperties { itemType = ScoreRules.CollectibleMap, itemID = MapPieceID }));
        // Handlers are given as text, but nameof makes the compiler catch a renamed MenuController
        // method.
        Interactive(rt, "CashBonusStretch", new Vector3(0f, 2f, -10f), new Vector3(12f, 4f, 16f), nameof(MenuController.CashBonusAreaEnter),
            nameof(MenuController.CashBonusAreaExit), new Color(0.35f, 0.9f, 0.4f, 0.18f));
        Interactive(rt, "TirePickup", new Vector3(0f, 1.3f, -97f), new Vector3(3f, 2f, 3f), nameof(MenuController.TireTrigger), "",
            new Color(0.15f, 0.15f, 0.15f, 0.8f));
        Interactive(rt, "RepairPickup", new Vector3(TrackLayout.WestLaneX, 1.3f, -60f), new Vector3(3f, 2f, 3f), nameof(MenuController.RepairCarTrigger), "",
            new Color(0.9f, 0.2f, 0.2f, 0.8f));
        Interactive(rt, "NoGravityZone", NoGravityCentre, new Vector3(14f, 12f, 22f), nameof(MenuController.EnterNoGravityZone),
            nameof(MenuController.ExitNoGravityZone), new Color(0.5f, 0.3f, 1f, 0.15f));
        Pond(rt);
        // Half the box's height is added to the start position, so the 3 m high door stands with
        // its base at the start's own level.
        var door = Volume(rt, Game.Garage.GarageStartMenu.CarShop, TriggerTags.Shop, TrackLayout.CarStart + new Vector3(0f, 1.5f, -9f), new Vector3(8f, 3f, 4f),
            new Color(0.2f, 0.5f, 1f, 0.25f));
        door.Name = Game.Garage.GarageStartMenu.CarShop;
    }

    /// <summary>A plank tilted up to a lip a metre and a half high: at booster speed it throws the car well over five metres.</summary>
    private static void Kicker(GameRuntime rt)
    {
        const float length = 12f, lip = 1.5f;
        // Asin, not Atan, because length is measured along the slope: 1.5 / 12 gives about 7.2
        // degrees. The lip must not exceed the length.
        var pitch = MathF.Asin(lip / length);
        var o = new SceneObject(rt, "Kicker");
        // The negative angle about X lifts the +Z end. Raising the centre by 0.75 less half the
        // 0.5 m thickness puts the top face at about 0 at the near end and 1.5 at the lip.
        o.Transform.SetPositionAndRotation(KickerCentre + new Vector3(0f, lip * 0.5f - 0.25f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch));
        var size = new Vector3(7f, 0.5f, length);
        o.AddComponent(new MeshRenderer { Mesh = MeshBuilder.CreateBox(size), Material = new Material("PlayGroundKicker") { Color = new Color(0.95f, 0.55f, 0.1f) } });
        o.AddComponent(new BoxCollider { Size = size, Friction = 0.9f });
    }

    /// <summary>Water beside the start: driving in fades the car out and puts it back on the start line.</summary>
    private static void Pond(GameRuntime rt)
    {
        var water = new SceneObject(rt, "Pond");
        water.Transform.Position = PondCentre + new Vector3(0f, 0.04f, 0f);
        water.AddComponent(new MeshRenderer
        {
            Mesh = MeshBuilder.CreatePlane(16f, 24f),
            Material = new Material("PlayGroundWater", Shaders.Transparent) { Color = new Color(0.1f, 0.35f, 0.7f, 0.75f) },
        });
        // Covers the same 16 by 24 m as the water plane, from its level up to 1.2 m; the null
        // colour leaves the zone undrawn, so only the water shows.
        var zone = Volume(rt, "PondRestartZone", TriggerTags.RestartZone, PondCentre + new Vector3(0f, 0.6f, 0f), new Vector3(16f, 1.2f, 24f), null);
        var point = new SceneObject(rt, "PondRestartPoint", zone.Transform);
        point.Transform.SetPositionAndRotation(TrackLayout.CarStart, Quaternion.Identity);
        // The braces add to the list that RestartCarPositions already holds; they do not assign a
        // new one.
        zone.AddComponent(new RestartCarPositions { restartPositions = { point.Transform } });
    }

    private static void Pickup(GameRuntime rt, string name, string tag, Vector3 at, Color colour, Action<SceneObject> data)
    {
        var o = new SceneObject(rt, name) { Tag = tag };
        // Kept inactive until the tag, data, trigger and visual are in place, so the pickup never
        // goes live half assembled.
        o.SetActive(false);
        o.Transform.Position = at;
        data(o);
        o.AddComponent(new BoxCollider { Size = new Vector3(2f, 2.4f, 2f), IsTrigger = true });
        // The sphere sits on a child object, apart from the trigger and the data on the parent.
        var look = new SceneObject("Visual", o.Transform);
        look.AddComponent(new MeshRenderer { Mesh = MeshBuilder.CreateSphere(0.6f, 16, 8), Material = new Material(name) { Color = colour } });
        o.SetActive(true);
    }

    private static SceneObject Interactive(GameRuntime rt, string name, Vector3 at, Vector3 size, string enter, string exit, Color colour)
    {
        // Unlike Pickup, the volume is already active when its InteractiveTrigger is added.
        var o = Volume(rt, name, TriggerTags.Interactive, at, size, colour);
        o.AddComponent(new InteractiveTrigger { voidEnterName = enter, voidExitName = exit });
        return o;
    }

    /// <summary>
    /// The position is the box's centre, so a volume standing on the ground needs half its height
    /// as Y. A colour draws a see-through box of exactly the trigger's size; null draws nothing.
    /// </summary>
    private static SceneObject Volume(GameRuntime rt, string name, string tag, Vector3 at, Vector3 size, Color? colour)
    {
        var o = new SceneObject(rt, name) { Tag = tag };
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        if (colour is { } c) o.AddComponent(new MeshRenderer { Mesh = MeshBuilder.CreateBox(size), Material = new Material(name, Shaders.Transparent) { Color = c } });
        return o;
    }
}
