using System.Numerics;
using Torqueline.Game.CarBuild;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Resources;

namespace Torqueline.Content.Cars;

/// <summary>
/// Window stickers ("CarParts/" + id + "/WindowStickers/" + sticker): a band across the top of the
/// windshield and one across the rear window, laid just over the glass of each car. The designs
/// are drawn in code, white on clear, in one picture with a row per design, so that every sticker
/// shares one material whose colour is the sticker colour.
/// </summary>
internal static class StickerContent
{
    public const string AtlasPath = "CarFx/WindowStickers";

    private const int RowWidth = 256;
    private const int RowHeight = 48;

    private static readonly (string Id, string Name, Func<float, float, float> Ink)[] Designs =
    {
        ("001", "Sun Strip", (_, y) => y < 0.78f ? 1f : y > 0.86f ? 1f : 0f),
        ("002", "Chevrons", (x, y) => Frac(x * 9f + MathF.Abs(y - 0.5f) * 1.4f) < 0.45f ? 1f : 0f),
        ("003", "Checker", (x, y) => ((int)(x * 16f) + (int)(y * 3f)) % 2 == 0 ? 1f : 0f),
        ("004", "Sawtooth", (x, y) => y < 0.35f + 0.5f * Frac(x * 7f) ? 1f : 0f),
        ("005", "Halftone", (x, y) => Dot(x, y)),
    };

    public static void Register(ResourceRegistry res)
    {
        res.RegisterAsset(AtlasPath, Atlas);
        res.RegisterAsset(TheManager.WindowStickerMaterial, () => new Material("window_sticker", Shaders.Transparent)
        {
            Color = Color.White,
            MainTexture = res.Load<Texture>(AtlasPath),
            RenderQueue = 3010,
        });
    }

    public static void Register(ResourceRegistry res, CarDesign d)
    {
        for (var i = 0; i < Designs.Length; i++)
        {
            var (id, name, _) = Designs[i];
            var row = i;
            var mesh = new Lazy<Mesh>(() => Build(d, row).ToMesh($"{d.Id} sticker {id}"));
            res.RegisterAsset($"CarMeshes/{d.Id}/Sticker{id}", () => mesh.Value);
            res.RegisterPrefab(BodyParts.Folder(d.Id, BodyParts.Stickers) + id, root =>
            {
                root.AddComponent(new PartProperties { partNo = id, price = 0, name = name });
                WheelContent.Part(root, "Sticker", res.Load<Mesh>($"CarMeshes/{d.Id}/Sticker{id}"), res.Load<Material>(TheManager.WindowStickerMaterial));
            });
        }
    }

    private static ShapeMesh Build(CarDesign d, int row)
    {
        var s = new BodyShape(d);
        var m = new ShapeMesh();
        var v0 = row / (float)Designs.Length;
        var dv = 1f / Designs.Length;
        var ts = ShapeMesh.Steps(0.33f, 0.67f, 8);
        // Front: from just under the roof's edge a quarter of the way down the windshield.
        var f0 = s.RoofFrontS + 0.035f;
        var f1 = f0 + (0.95f - f0) * 0.26f;
        m.Patch(s.Cabin, ShapeMesh.Steps(f0, f1, 3), ts, (_, _) => true, s.CabinAxis,
            (a, t) => new Vector2((t - 0.33f) / 0.34f, v0 + dv * (a - f0) / (f1 - f0)), 0.008f);
        // Rear: the same band across the top of the rear window, read from behind.
        var r1 = s.RoofRearS - 0.035f;
        var r0 = r1 - (r1 - 0.05f) * 0.3f;
        m.Patch(s.Cabin, ShapeMesh.Steps(r0, r1, 3), ts, (_, _) => true, s.CabinAxis,
            (a, t) => new Vector2(1f - (t - 0.33f) / 0.34f, v0 + dv * (r1 - a) / (r1 - r0)), 0.008f);
        return m;
    }

    private static Texture Atlas()
    {
        var height = RowHeight * Designs.Length;
        var t = Texture.Generate("WindowStickers", RowWidth, height, (x, y) =>
        {
            var row = y / RowHeight;
            var u = (x + 0.5f) / RowWidth;
            var v = (y % RowHeight + 0.5f) / RowHeight;
            // A clear margin round each design keeps the band's edge crisp on the glass.
            var edge = MathF.Min(MathF.Min(u, 1f - u) * 8f, MathF.Min(v, 1f - v) * 10f);
            var ink = Designs[row].Ink(u, v) * Math.Clamp(edge * 4f, 0f, 1f);
            return new Color(1f, 1f, 1f, ink * 0.92f);
        });
        t.Repeat = false;
        return t;
    }

    private static float Frac(float v) => v - MathF.Floor(v);

    private static float Dot(float x, float y)
    {
        var cx = Frac(x * 24f) - 0.5f;
        var cy = Frac(y * 4f) - 0.5f;
        var r = 0.45f * (1f - x * 0.8f);
        return cx * cx + cy * cy < r * r ? 1f : 0f;
    }
}
