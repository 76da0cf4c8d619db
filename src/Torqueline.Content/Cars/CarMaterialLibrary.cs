/*
 * Registers the materials, textures and one quad mesh that car models refer to by path, and maps a
 * body slot to the path of its material. Register only hands factories to the registry; the
 * objects are built when a factory runs. Some factories load another asset by path, such as a
 * plain vinyl, the shadow spot or the flare glow, so that path must be registered by then. PathOf
 * and Register have to agree on names, because the paths are plain strings the compiler can't
 * match up.
 */
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Resources;

namespace Torqueline.Content.Cars;

/// <summary>
/// The shared paint materials every car is drawn with, the per-car brake light materials and the
/// fixed materials of lamps, trim, glass underlay, flares and shadows.
/// </summary>
internal static class CarMaterialLibrary
{
    /// <summary>
    /// These paths lead to different kinds of asset: FlareTexture and ShadowTexture name textures
    /// and ProjectorQuad a mesh, while the others name materials, so a Load must ask for the
    /// matching type.
    /// </summary>
    public const string Dark = "CarFx/Dark";
    public const string Trim = "CarFx/Trim";
    public const string HeadLamp = "CarFx/HeadLamp";
    public const string Reverse = "CarFx/Reverse";
    public const string Indicator = "CarFx/Indicator";
    public const string Plate = "CarFx/Plate";
    public const string FlareTexture = "CarFx/FlareGlow";
    public const string Shadow = "CarFx/Shadow";
    public const string ShadowTexture = "CarFx/ShadowBlob";
    public const string ProjectorQuad = "CarFx/ProjectorQuad";
    public const string NosGlow = "CarFx/NosGlow";

    public static void Register(ResourceRegistry res)
    {
        // Four separate materials let main body, hood, roof and spoiler be painted apart. The
        // names must match the strings in PathOf, which repeats them in full.
        foreach (var part in new[] { "carpaint_main", "carpaint_hood", "carpaint_roof", "carpaint_spoiler" })
        {
            var name = part;
            res.RegisterAsset("CarMaterials/" + name, () => Paint(name, res));
        }
        res.RegisterAsset("CarMaterials/caliper", () => Lit("caliper", new Color(0.7f, 0.05f, 0.05f), 0.85f, 0.2f));
        res.RegisterAsset("CarMaterials/carpaint_windows", () => Glass("carpaint_windows"));
        res.RegisterAsset("CarMaterials/carpaint_windows_sideback", () => Glass("carpaint_windows_sideback"));
        // Colour, gloss 0.85 and metallic 0.8 repeat the defaults of StockRimColor,
        // StockRimSoftness and StockRimMetallic in CarDesign; nothing links the two, so a change
        // there has to be copied here to keep them equal.
        res.RegisterAsset("CarMaterials/rim", () => Lit("rim", new Color(0.75f, 0.76f, 0.78f), 0.85f, 0.8f));
        res.RegisterAsset("CarMaterials/tire_side", () => Lit("tire_side", new Color(0.09f, 0.09f, 0.1f), 0.25f, 0f));
        res.RegisterAsset("CarMaterials/disk", () => Lit("disk", new Color(0.55f, 0.55f, 0.57f), 0.7f, 0.9f));
        res.RegisterAsset("CarMaterials/diskDiffuse", () => Lit("diskDiffuse", new Color(0.45f, 0.45f, 0.47f), 0.3f, 0f));
        res.RegisterAsset("CarMaterials/WheelsLOD", () => Lit("WheelsLOD", new Color(0.06f, 0.06f, 0.065f), 0.2f, 0f));
        // ShadowTexture is registered further down. The Load sits inside the factory, so it needs
        // that entry only once the material is made.
        res.RegisterAsset("CarMaterials/carled", () => new Material("carled", Shaders.Additive)
        {
            Color = new Color(0.1f, 0.6f, 1f),
            MainTexture = res.Load<Texture>(ShadowTexture),
            RenderQueue = 3100,
        });
        // One material per design id, so setting _Intensity on one design's lamps leaves the other
        // designs' materials alone. PathOf builds the same path for the TailLamp slot.
        foreach (var d in CarDesigns.All)
        {
            var id = d.Id;
            res.RegisterAsset("BrakeLightMaterials/" + id, () =>
            {
                // Half bright at the resting glow (intensity 1), full red while braking (intensity 2).
                var m = new Material("BrakeLight" + id, Shaders.Unlit) { Color = new Color(0.5f, 0.035f, 0.03f) };
                m.SetFloat("_Intensity", 1f);
                return m;
            });
        }

        res.RegisterAsset(Dark, () => Lit("Dark", new Color(0.03f, 0.03f, 0.035f), 0.3f, 0f));
        res.RegisterAsset(Trim, () => Lit("Trim", new Color(0.1f, 0.1f, 0.11f), 0.35f, 0f));
        res.RegisterAsset(HeadLamp, () => new Material("HeadLamp", Shaders.Unlit) { Color = new Color(0.95f, 0.95f, 0.88f) });
        res.RegisterAsset(Reverse, () => new Material("Reverse", Shaders.Unlit) { Color = new Color(0.75f, 0.75f, 0.78f) });
        res.RegisterAsset(Indicator, () => new Material("Indicator", Shaders.Unlit) { Color = new Color(1f, 0.55f, 0.05f) });
        res.RegisterAsset(Plate, () => Lit("Plate", new Color(0.92f, 0.92f, 0.85f), 0.4f, 0f));
        res.RegisterAsset(FlareTexture, () => Glow("FlareGlow", 64, 2.2f));
        res.RegisterAsset(ShadowTexture, ShadowBlob);
        res.RegisterAsset(Shadow, () => new Material("Shadow", Shaders.Transparent)
        {
            Color = new Color(0f, 0f, 0f, 0.8f),
            MainTexture = res.Load<Texture>(ShadowTexture),
            RenderQueue = 3000,
        });
        res.RegisterAsset(NosGlow, () => new Material("NosGlow", Shaders.Additive)
        {
            Color = new Color(0.35f, 0.55f, 1f),
            MainTexture = res.Load<Texture>(FlareTexture),
            RenderQueue = 3200,
        });
        res.RegisterAsset(ProjectorQuad, () =>
        {
            // A flat square of side 1 centred on the origin at y = 0, split along the i0 to i2
            // diagonal. Texture coordinates follow position as (x + 0.5, z + 0.5), so the whole
            // texture covers it once.
            var m = new ShapeMesh();
            var i0 = m.Vertex(new System.Numerics.Vector3(-0.5f, 0, -0.5f), System.Numerics.Vector3.UnitY, new System.Numerics.Vector2(0, 0));
            var i1 = m.Vertex(new System.Numerics.Vector3(0.5f, 0, -0.5f), System.Numerics.Vector3.UnitY, new System.Numerics.Vector2(1, 0));
            var i2 = m.Vertex(new System.Numerics.Vector3(0.5f, 0, 0.5f), System.Numerics.Vector3.UnitY, new System.Numerics.Vector2(1, 1));
            var i3 = m.Vertex(new System.Numerics.Vector3(-0.5f, 0, 0.5f), System.Numerics.Vector3.UnitY, new System.Numerics.Vector2(0, 1));
            var below = new System.Numerics.Vector3(0, -1, 0);
            m.Triangle(i0, i1, i2, below);
            m.Triangle(i0, i2, i3, below);
            return m.ToMesh("ProjectorQuad");
        });
    }

    /// <summary>
    /// Only TailLamp uses carId, and the id isn't checked: one outside CarDesigns.All gives a path
    /// that Register never adds. A slot without its own case falls through to Plate, so a new slot
    /// needs a case here or it silently gets the plate material.
    /// </summary>
    public static string PathOf(BodySlot slot, string carId) => slot switch
    {
        BodySlot.Paint => "CarMaterials/carpaint_main",
        BodySlot.Hood => "CarMaterials/carpaint_hood",
        BodySlot.Roof => "CarMaterials/carpaint_roof",
        BodySlot.Spoiler => "CarMaterials/carpaint_spoiler",
        BodySlot.Glass => "CarMaterials/carpaint_windows",
        BodySlot.GlassBack => "CarMaterials/carpaint_windows_sideback",
        BodySlot.Dark => Dark,
        BodySlot.Trim => Trim,
        BodySlot.HeadLamp => HeadLamp,
        BodySlot.TailLamp => "BrakeLightMaterials/" + carId,
        BodySlot.Reverse => Reverse,
        BodySlot.Indicator => Indicator,
        _ => Plate,
    };

    private static Material Paint(string name, ResourceRegistry res)
    {
        var m = new Material(name, Shaders.CarPaint) { Color = Color.White };
        // White base, white overlay colour and a vinyl from the Plain collection are the starting
        // state. The path has the Vinyls/type/id form that CarContent.Register builds, so the
        // vinyls must be registered before this factory runs.
        m.SetTexture("_OverlayMainTex", res.Load<Texture>("Vinyls/Plain/000"));
        m.SetColor("_OverlayColor", Color.White);
        m.SetFloat("_Glossiness", 0.9f);
        m.SetFloat("_ReflectionGlossiness", 0.97f);
        m.SetFloat("_Metallic", 0f);
        return m;
    }

    /// <summary>
    /// Passes no shader, so the material gets the default one of the Material constructor, unlike
    /// the paint, glass, lamp and glow materials, which name theirs.
    /// </summary>
    private static Material Lit(string name, Color color, float gloss, float metallic)
    {
        var m = new Material(name) { Color = color };
        m.SetFloat("_Glossiness", gloss);
        m.SetFloat("_Metallic", metallic);
        return m;
    }

    private static Material Glass(string name)
    {
        // The colour equals the StockWindowColor default in CarDesign; alpha 0.55 lets the cabin
        // show through.
        var m = new Material(name, Shaders.Transparent) { Color = new Color(0.08f, 0.1f, 0.12f, 0.55f), RenderQueue = 3000 };
        m.SetFloat("_Glossiness", 0.95f);
        // Enough to mirror the sky: tinted glass over a dark cabin otherwise reads as black paint.
        m.SetFloat("_Metallic", 0.6f);
        return m;
    }

    /// <summary>A soft round (or rounded-rectangle) spot, white with falling alpha.</summary>
    /// <summary>
    /// Dense under the whole body and soft only at its rim: a blob that fades from its centre
    /// leaves the wheels and bumpers standing on nothing.
    /// </summary>
    private static Texture ShadowBlob()
    {
        const int size = 64;
        var t = Texture.Generate("ShadowBlob", size, size, (x, y) =>
        {
            // Adding 0.5 samples pixel centres, which keeps the spot symmetric: x = 0 gives -0.984
            // and x = 63 gives +0.984.
            var dx = (x + 0.5f) / size * 2f - 1f;
            var dy = (y + 0.5f) / size * 2f - 1f;
            // The fourth-power distance gives a square with rounded corners rather than a circle.
            // At (0.7, 0.7) it is 0.83, still inside the spot, where the ordinary distance would
            // be 0.99, almost at the rim.
            var d = MathF.Pow(MathF.Pow(MathF.Abs(dx), 4f) + MathF.Pow(MathF.Abs(dy), 4f), 0.25f);
            // Alpha stays 1 up to d = 0.65 and then eases to 0 at d = 1. For d = 0.8, u = 0.2 /
            // 0.35 = 0.571, and the smoothing curve below turns that into about 0.61. The clamp
            // keeps corners beyond d = 1 at zero.
            var u = Math.Clamp((1f - d) / 0.35f, 0f, 1f);
            return new Color(1f, 1f, 1f, u * u * (3f - 2f * u));
        });
        t.Repeat = false;
        return t;
    }

    private static Texture Glow(string name, int size, float falloff)
    {
        var t = Texture.Generate(name, size, size, (x, y) =>
        {
            var dx = (x + 0.5f) / size * 2f - 1f;
            var dy = (y + 0.5f) / size * 2f - 1f;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            // The clamp must come before the power: corners have d up to about 1.39, and a
            // negative base with a fractional exponent gives NaN. With falloff 2.2, d = 0.5 yields
            // 0.22, so brightness gathers near the centre.
            var a = MathF.Pow(Math.Clamp(1f - d, 0f, 1f), falloff);
            return new Color(1f, 1f, 1f, a);
        });
        // Without repeat, coordinates outside 0 to 1 don't tile further copies of the spot.
        t.Repeat = false;
        return t;
    }
}
