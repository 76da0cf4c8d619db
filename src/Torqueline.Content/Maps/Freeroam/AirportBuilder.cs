/*
 * Builds the airfield's scenery from the runway and apron lines in FreeroamLayout. Build lays the
 * apron first, then sets five hangars and the tower on it, lines the runway with lamps and runs
 * the fence. Geometry goes to two batches, all under MapArea.Airport: Batch for what stands there
 * by day and night, NightBatch for the glowing lamps and tower windows. Nothing here is random, so
 * the result depends only on the layout's constants.
 */
using System.Numerics;
using Torqueline.Content.Maps.Kit;
using Torqueline.Content.Maps.Roads;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using static Torqueline.Content.Maps.Freeroam.FreeroamLayout;

namespace Torqueline.Content.Maps.Freeroam;

/// <summary>The airfield: grass round a 1.4 km runway with edge lights, taxiways, an apron with hangars and a tower, a perimeter fence.</summary>
public static class AirportBuilder
{
    public static void Build(MapBuild b)
    {
        Apron(b);
        // Hangars stand 90 m apart at x -460, -370 and -280; the extra 260 m moves the last two to
        // 70 and 160, leaving the gap where the tower stands at -80.
        for (var k = 0; k < 5; k++) Hangar(b, new Vector3(-460f + k * 90f + (k >= 3 ? 260f : 0f), 0f, ApronZ + 60f));
        Tower(b, new Vector3(-80f, 0f, ApronZ + 55f));
        // Steps of 60 m from -690 land exactly on 690, giving 24 pairs of lamps. Only the pairs at
        // the two ends lie beyond 640 and turn red, as the next ones in are at 630.
        for (var x = -690f; x <= 690f; x += 60f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var p = new Vector3(x, 0f, RunwayZ + side * 24f);
                PropKit.Block(b, MapArea.Airport, p, new Vector3(0.3f, 0.4f, 0.3f), 0f, new Color(0.8f, 0.8f, 0.75f), solid: false);
                b.NightBatch.Add(MapArea.Airport, b.Materials.Glow, Geo.UnitBox, Geo.Place(p + new Vector3(0f, 0.4f, 0f), new Vector3(0.5f, 0.25f, 0.5f)),
                    MathF.Abs(x) > 640f ? new Color(1f, 0.25f, 0.2f) : new Color(1f, 0.95f, 0.8f));
            }
        }
        var fence = new Color(0.6f, 0.62f, 0.64f);
        // Three runs: the long side at z -985 and the two short sides, with the east one reaching
        // further, to z -560. The side towards the apron has none.
        PropKit.Fence(b, MapArea.Airport, new Vector3(-760f, 0f, -985f), new Vector3(760f, 0f, -985f), fence, 2.4f);
        PropKit.Fence(b, MapArea.Airport, new Vector3(760f, 0f, -985f), new Vector3(760f, 0f, -560f), fence, 2.4f);
        PropKit.Fence(b, MapArea.Airport, new Vector3(-760f, 0f, -985f), new Vector3(-760f, 0f, -640f), fence, 2.4f);
    }

    private static void Apron(MapBuild b)
    {
        // The slab lies 1 cm below zero, so it doesn't share a plane with surfaces laid at zero.
        // Texture coordinates are world metres over 8, so the concrete keeps its scale if the
        // apron is resized.
        var piece = new MeshBuilder();
        float x0 = -520f, x1 = 520f, z0 = ApronZ + 8f, z1 = ApronZ + 95f;
        Geo.Quad(piece, new Vector3(x0, -0.01f, z0), new Vector3(x1, -0.01f, z0), new Vector3(x1, -0.01f, z1), new Vector3(x0, -0.01f, z1), Vector3.UnitY,
            new Vector2(x0, z0) / 8f, new Vector2(x1, z0) / 8f, new Vector2(x1, z1) / 8f, new Vector2(x0, z1) / 8f);
        // The vertices are already in world space; the last argument is the apron's centre, not an
        // offset to add.
        b.Batch.Add(MapArea.Airport, b.Materials.Concrete, piece, new Vector3(0f, 0f, (z0 + z1) * 0.5f));
    }

    /// <summary>A hangar: walls, a rounded roof in five flat strips, a dark door facing the runway.</summary>
    private static void Hangar(MapBuild b, Vector3 at)
    {
        const float w = 60f, d = 45f, h = 10f;
        var wall = new Color(0.72f, 0.74f, 0.76f);
        PropKit.Block(b, MapArea.Airport, at, new Vector3(w, h, d), 0f, wall, solid: true);
        var roof = new MeshBuilder();
        // The half circle is cut into six strips of 30 degrees. It is squashed to 30 m across and
        // 8 m up, so the roof starts at the wall top, 10 m, and peaks at 18 m.
        const int strips = 6;
        for (var k = 0; k < strips; k++)
        {
            var a0 = MathF.PI * k / strips;
            var a1 = MathF.PI * (k + 1) / strips;
            var p0 = new Vector3(-MathF.Cos(a0) * w * 0.5f, h + MathF.Sin(a0) * 8f, 0f);
            var p1 = new Vector3(-MathF.Cos(a1) * w * 0.5f, h + MathF.Sin(a1) * 8f, 0f);
            // On an ellipse the normal swaps the two radii: 8 goes with the sideways part and 30
            // with the upward part. Using the point's own direction would shade the flat roof
            // wrongly.
            var n = Vector3.Normalize(new Vector3(-(MathF.Cos(a0) + MathF.Cos(a1)) * 0.5f * 8f, (MathF.Sin(a0) + MathF.Sin(a1)) * 0.5f * w * 0.5f, 0f));
            Geo.Quad(roof, at + p0 + new Vector3(0f, 0f, -d * 0.5f), at + p1 + new Vector3(0f, 0f, -d * 0.5f), at + p1 + new Vector3(0f, 0f, d * 0.5f), at + p0 + new Vector3(0f, 0f, d * 0.5f), n, new Color(0.55f, 0.6f, 0.66f));
            foreach (var zz in new[] { -d * 0.5f, d * 0.5f })
            {
                var c = at + new Vector3(0f, h, zz);
                // The repeated corner folds the quad into a triangle from the middle of the wall
                // top, so the six together close the gable.
                Geo.Quad(roof, at + p0 + new Vector3(0f, 0f, zz), at + p1 + new Vector3(0f, 0f, zz), c, c, new Vector3(0f, 0f, MathF.Sign(zz)), wall);
            }
        }
        b.Batch.Add(MapArea.Airport, b.Materials.Painted, roof, at);
        // The door is 0.3 m thick and set mostly proud of the wall, so the two front faces never
        // coincide and flicker.
        PropKit.Block(b, MapArea.Airport, at + new Vector3(0f, 0f, -d * 0.5f - 0.1f), new Vector3(w * 0.8f, h * 0.85f, 0.3f), 0f, new Color(0.25f, 0.27f, 0.3f), solid: false);
    }

    private static void Tower(MapBuild b, Vector3 at)
    {
        PropKit.Cylinder(b, MapArea.Airport, at, 3f, 30f, new Color(0.85f, 0.85f, 0.82f), solid: true);
        PropKit.Block(b, MapArea.Airport, at + new Vector3(0f, 30f, 0f), new Vector3(10f, 5f, 10f), MathF.PI * 0.25f, new Color(0.25f, 0.35f, 0.45f), solid: false);
        PropKit.Block(b, MapArea.Airport, at + new Vector3(0f, 35f, 0f), new Vector3(11f, 0.8f, 11f), MathF.PI * 0.25f, new Color(0.8f, 0.8f, 0.78f), solid: false);
        b.NightBatch.Add(MapArea.Airport, b.Materials.Glow, Geo.UnitBox, Geo.Place(at + new Vector3(0f, 36f, 0f), new Vector3(0.6f, 0.6f, 0.6f)), new Color(1f, 0.2f, 0.15f));
        // Must keep the same 45 degree turn as the cab: it is only 0.4 m narrower, so its corners
        // would stick out otherwise.
        b.NightBatch.Add(MapArea.Airport, b.Materials.Glow, Geo.UnitBox, Geo.Place(at + new Vector3(0f, 31f, 0f), new Vector3(9.6f, 3f, 9.6f), MathF.PI * 0.25f), new Color(0.6f, 0.75f, 0.55f));
    }
}
