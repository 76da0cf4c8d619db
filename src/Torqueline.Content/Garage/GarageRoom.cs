/*
 * Builds the showroom scene from generated boxes and cylinders and sets the renderer's sky,
 * ambient light and fog. Build is the way in: it creates a GarageRoom object, hangs the floor,
 * stand, walls and ceiling beneath it, then adds three directional lights and returns them so the
 * caller can adjust them afterwards. Box makes the plain pieces, and With adds shader values to a
 * material while it is being created. Sizes are in metres, with the stand at the origin and the
 * floor's surface at height 0.
 */
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Garage;

/// <summary>
/// The showroom the cars stand in: a dark polished floor, a low round stand under the car, three
/// walls with lit panels and light strips, ceiling light boxes, and showroom lighting (a warm key
/// light, a cool fill through the windows that follows the time of day, a rim light behind).
/// </summary>
internal static class GarageRoom
{
    /// <summary>
    /// Also the height of the stand's top surface, since the stand rests on the floor at 0.
    /// </summary>
    public const float StandHeight = 0.14f;
    public const float StandRadius = 3.3f;

    /// <summary>
    /// Gives the caller handles on the lights; they are not parented to the room object.
    /// </summary>
    public sealed record Lights(Light Key, Light Window, Light Rim);

    /// <summary>
    /// The renderer settings belong to the runtime's one renderer and not to the room, so removing
    /// the room object does not restore them.
    /// </summary>
    public static Lights Build(GameRuntime rt)
    {
        var render = rt.Render;
        render.SkyTop = Color.FromHex("#0B111C");
        render.SkyHorizon = Color.FromHex("#1A2433");
        render.AmbientColor = new Color(0.30f, 0.32f, 0.38f);
        render.FogEnabled = true;
        render.FogColor = Color.FromHex("#121A27");
        // The corners lie about 19.8 from the centre (14 along both axes), so from the stand the
        // walls are free of fog, which begins at 22.
        render.FogStart = 22f;
        render.FogEnd = 60f;

        var room = new SceneObject(rt, "GarageRoom");
        Floor(rt, room.Transform);
        Stand(rt, room.Transform);
        Walls(rt, room.Transform);
        Ceiling(rt, room.Transform);
        return AddLights(rt);
    }

    private static void Floor(GameRuntime rt, Transform parent)
    {
        // The box is 0.1 thick and centred at -0.05, which puts its top exactly at 0. The collider
        // repeats the same size, so change both together.
        var floor = Box(rt, parent, "Floor", new Vector3(0f, -0.05f, 0f), new Vector3(40f, 0.1f, 40f),
            new Material("Garage/Floor") { Color = Color.FromHex("#2A2E36") }.With("_Glossiness", 0.82f).With("_Metallic", 0.15f));
        floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 0.1f, 40f) });
        // Painted bay lines either side of the stand.
        var line = new Material("Garage/BayLine", Shaders.Unlit) { Color = Color.FromHex("#C8A040") };
        // The lines run from 0 to 0.004, just above the floor, so the two surfaces do not flicker
        // against each other. At 5.2 they clear the stand's radius of 3.3.
        foreach (var x in new[] { -5.2f, 5.2f })
        {
            Box(rt, parent, "BayLine", new Vector3(x, 0.002f, 0f), new Vector3(0.12f, 0.004f, 12f), line);
        }
    }

    private static void Stand(GameRuntime rt, Transform parent)
    {
        var stand = new SceneObject(rt, "Stand", parent);
        // Raised by half its height so that it stands on the floor instead of sinking into it.
        stand.Transform.LocalPosition = new Vector3(0f, StandHeight / 2f, 0f);
        var r = stand.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.CreateCylinder(StandRadius, StandHeight, 48, "GarageStand");
        r.Material = new Material("Garage/Stand") { Color = Color.FromHex("#3A404C") }.With("_Glossiness", 0.9f).With("_Metallic", 0.4f);
        // A square stands in for the round top: its side is 3.3 × 1.6 = 5.28. Its edges lie 2.64
        // from the centre, inside the rim, while its corners reach about 3.73, slightly past it.
        stand.AddComponent(new BoxCollider { Size = new Vector3(StandRadius * 1.6f, StandHeight, StandRadius * 1.6f) });
        // A glowing ring around the stand's foot.
        var glow = new SceneObject(rt, "StandGlow", parent);
        glow.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        var g = glow.AddComponent<MeshRenderer>();
        // This disc is 0.12 wider than the stand and only 0.02 high, so the stand hides its middle
        // and a thin ring remains visible.
        g.Mesh = MeshBuilder.CreateCylinder(StandRadius + 0.12f, 0.02f, 48, "GarageStandGlow");
        g.Material = new Material("Garage/StandGlow", Shaders.Unlit) { Color = Color.FromHex("#FFB020") };
        g.CastShadows = false;
    }

    private static void Walls(GameRuntime rt, Transform parent)
    {
        var wall = new Material("Garage/Wall") { Color = Color.FromHex("#3B4250") }.With("_Glossiness", 0.3f);
        var panel = new Material("Garage/WallPanel") { Color = Color.FromHex("#4A5263") }.With("_Glossiness", 0.45f);
        var strip = new Material("Garage/LightStrip", Shaders.Unlit) { Color = Color.FromHex("#DDE8FF") };
        var accent = new Material("Garage/Accent", Shaders.Unlit) { Color = Color.FromHex("#FFB020") };

        // Back, left and right walls, 7 m high, 14 m from the stand.
        Box(rt, parent, "BackWall", new Vector3(0f, 3.5f, 14f), new Vector3(30f, 7f, 0.3f), wall);
        // A fourth wall closes the front, mirroring the back one.
        Box(rt, parent, "FrontWall", new Vector3(0f, 3.5f, -14f), new Vector3(30f, 7f, 0.3f), wall);
        Box(rt, parent, "LeftWall", new Vector3(-14f, 3.5f, 0f), new Vector3(0.3f, 7f, 30f), wall);
        Box(rt, parent, "RightWall", new Vector3(14f, 3.5f, 0f), new Vector3(0.3f, 7f, 30f), wall);

        // The angles turn each side's local -Z towards the room, so one set of offsets dresses all
        // four walls. For the left wall, -90 degrees turns -Z into +X, which points at the stand.
        foreach (var (name, pos, rotY) in new[]
                 {
                     ("Back", new Vector3(0f, 0f, 13.8f), 0f), ("Front", new Vector3(0f, 0f, -13.8f), 180f),
                     ("Left", new Vector3(-13.8f, 0f, 0f), -90f), ("Right", new Vector3(13.8f, 0f, 0f), 90f),
                 })
        {
            var side = new SceneObject(rt, name + "Dressing", parent);
            side.Transform.LocalPosition = pos;
            side.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotY * MathUtil.Deg2Rad);
            // Panels are centred at -10, -5, 0, 5 and 10. Being 4.4 wide they leave gaps of 0.6,
            // and a strip at +2.35 falls inside the gap, between 2.2 and 2.8.
            for (var i = -2; i <= 2; i++)
            {
                Box(rt, side.Transform, "Panel", new Vector3(i * 5f, 3.2f, 0f), new Vector3(4.4f, 4.6f, 0.12f), panel);
                Box(rt, side.Transform, "Strip", new Vector3(i * 5f + 2.35f, 3.2f, -0.05f), new Vector3(0.08f, 4.6f, 0.1f), strip);
            }
            // The negative z brings the line out past the panel faces, which reach -0.06, so it is
            // not buried. At 0.6 it runs between the skirting's top at 0.4 and the panels' lower
            // edge at 0.9.
            Box(rt, side.Transform, "AccentLine", new Vector3(0f, 0.6f, -0.05f), new Vector3(26f, 0.06f, 0.1f), accent);
            Box(rt, side.Transform, "Skirting", new Vector3(0f, 0.2f, -0.02f), new Vector3(28f, 0.4f, 0.1f), wall);
        }
    }

    private static void Ceiling(GameRuntime rt, Transform parent)
    {
        var ceiling = new Material("Garage/Ceiling") { Color = Color.FromHex("#1C2130") };
        // Its underside is at 7.0, flush with the top of the walls.
        Box(rt, parent, "Ceiling", new Vector3(0f, 7.1f, 0f), new Vector3(30f, 0.2f, 30f), ceiling);
        var lamp = new Material("Garage/CeilingLamp", Shaders.Unlit) { Color = Color.FromHex("#F4F7FF") };
        // The boxes span 6.91 to 6.99, hanging just under the ceiling. They are unlit shapes
        // without a Light component, so changing them does not change how the car is lit.
        for (var i = -1; i <= 1; i++)
        {
            Box(rt, parent, "LightBox", new Vector3(i * 3.4f, 6.95f, 0f), new Vector3(0.5f, 0.08f, 8f), lamp);
        }
        // A ring of light over the stand.
        var ring = new SceneObject(rt, "HaloLight", parent);
        ring.Transform.LocalPosition = new Vector3(0f, 6.9f, 0f);
        var r = ring.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.CreateCylinder(3.6f, 0.06f, 48, "GarageHalo");
        // Shares the light boxes' material, so recolouring one recolours both.
        r.Material = lamp;
        r.CastShadows = false;
    }

    private static Lights AddLights(GameRuntime rt)
    {
        // The direction is the way the light travels, so a negative Y shines downwards. It must
        // not be zero, which cannot be normalized, nor straight up or down, where UnitY gives no
        // usable up vector.
        Light Directional(string name, Vector3 direction, Color color, float intensity)
        {
            var o = new SceneObject(rt, name);
            o.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
            return o.AddComponent(new Light { Type = LightType.Directional, Color = color, Intensity = intensity });
        }
        var key = Directional("KeyLight", new Vector3(-0.45f, -0.8f, -0.4f), new Color(1f, 0.96f, 0.9f), 0.95f);
        var window = Directional("WindowLight", new Vector3(0.7f, -0.35f, 0.3f), new Color(0.8f, 0.88f, 1f), 0.45f);
        var rim = Directional("RimLight", new Vector3(0.2f, -0.5f, 0.85f), new Color(0.75f, 0.8f, 1f), 0.4f);
        return new Lights(key, window, rim);
    }

    /// <summary>
    /// Makes a visible box only; a piece that needs collision adds its own collider, as the floor
    /// does. The position is the box's centre, relative to the parent.
    /// </summary>
    private static SceneObject Box(GameRuntime rt, Transform parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var o = new SceneObject(rt, name, parent);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.CreateBox(size, name);
        r.Material = material;
        return o;
    }

    /// <summary>
    /// Changes the given material and returns that same instance, which lets calls be chained
    /// inside an expression. Used on a shared material, it would affect the other objects wearing
    /// it.
    /// </summary>
    private static Material With(this Material m, string property, float value)
    {
        m.SetFloat(property, value);
        return m;
    }
}
