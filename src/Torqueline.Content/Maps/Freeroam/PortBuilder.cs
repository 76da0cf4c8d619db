/*
 * Fills the map build with the port's geometry in one pass, driven by Build. The apron and quay
 * walls go straight to the batch as custom meshes, while warehouses, cranes and container visuals
 * go through PropKit. The class keeps no state between calls: output collects in the MapBuild,
 * whose random generator also decides the container stacks. FreeroamScene calls Build before it
 * flushes the scenery.
 */
using System.Numerics;
using Torqueline.Content.Maps.Kit;
using Torqueline.Content.Maps.Roads;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using static Torqueline.Content.Maps.Freeroam.FreeroamLayout;

namespace Torqueline.Content.Maps.Freeroam;

/// <summary>The port: a concrete apron on the sea with stacked containers, gantry cranes over the quay, warehouses and bollards.</summary>
public static class PortBuilder
{
    private static readonly Color[] ContainerColours =
    {
        new(0.75f, 0.15f, 0.1f), new(0.1f, 0.35f, 0.7f), new(0.15f, 0.55f, 0.3f), new(0.9f, 0.6f, 0.1f),
        new(0.55f, 0.55f, 0.58f), new(0.85f, 0.85f, 0.82f), new(0.45f, 0.2f, 0.5f), new(0.2f, 0.6f, 0.65f),
    };

    /// <summary>
    /// The layout must be a FreeroamLayout, since the cast below throws for any other type. Only
    /// the apron and the quay's z range follow the Port zone; yards, warehouses and the fence use
    /// fixed coordinates, so moving the zone means moving them too.
    /// </summary>
    public static void Build(MapBuild b)
    {
        var zone = ((FreeroamLayout)b.Layout).Port;
        Apron(b, zone.MinX, zone.MinZ, zone.MaxX, zone.MaxZ);
        Quay(b, zone.MinZ, zone.MaxZ);
        // Container yards between the port's roads.
        Yard(b, 580f, -235f, 710f, -15f);
        Yard(b, 750f, -235f, 880f, -15f);
        Yard(b, 580f, 15f, 710f, 285f);
        Warehouse(b, new Vector3(815f, 0f, 150f), 100f, 40f, 13f, new Color(0.62f, 0.64f, 0.68f));
        Warehouse(b, new Vector3(645f, 0f, 430f), 120f, 50f, 15f, new Color(0.7f, 0.45f, 0.3f));
        Warehouse(b, new Vector3(815f, 0f, 430f), 100f, 60f, 12f, new Color(0.5f, 0.58f, 0.52f));
        // Six cranes, at z = -220 to 430. The 14 m inset leaves the seaward legs, 9 m out from the
        // centre, 5 m short of the quay edge.
        for (var z = -220f; z < 560f; z += 130f) Crane(b, new Vector3(QuayX - 14f, 0f, z));
        for (var z = -280f; z < 600f; z += 12f) PropKit.Cylinder(b, MapArea.Port, new Vector3(QuayX - 0.8f, 0f, z), 0.25f, 0.6f, new Color(0.2f, 0.2f, 0.22f), solid: false);
        // The port's fence on its north side, where the closed coast road stops.
        PropKit.Fence(b, MapArea.Port, new Vector3(520f, 0f, 598f), new Vector3(QuayX, 0f, 598f), new Color(0.55f, 0.58f, 0.6f), 2.4f);
        // Seven 2 m blocks, from x = 893 to 906.2, with 0.2 m gaps.
        for (var x = 893f; x <= 907f; x += 2.2f)
        {
            PropKit.Block(b, MapArea.Port, new Vector3(x, 0f, 632f), new Vector3(2f, 1f, 0.5f), 0f, new Color(0.85f, 0.15f, 0.1f), solid: true);
        }
    }

    private static void Apron(MapBuild b, float x0, float z0, float x1, float z1)
    {
        // The 0.01 tolerance keeps float drift from adding a sliver tile at the far edge; the Min
        // calls below clip the last tile to the zone.
        for (var x = x0; x < x1 - 0.01f; x += b.Layout.TileSize)
        {
            for (var z = z0; z < z1 - 0.01f; z += b.Layout.TileSize)
            {
                var xe = MathF.Min(x1, x + b.Layout.TileSize);
                var ze = MathF.Min(z1, z + b.Layout.TileSize);
                var piece = new MeshBuilder();
                // Texture coordinates come from world position, one repeat per 8 m, so the
                // concrete runs on unbroken from tile to tile.
                Geo.Quad(piece, new Vector3(x, -0.03f, z), new Vector3(xe, -0.03f, z), new Vector3(xe, -0.03f, ze), new Vector3(x, -0.03f, ze), Vector3.UnitY,
                    new Vector2(x, z) / 8f, new Vector2(xe, z) / 8f, new Vector2(xe, ze) / 8f, new Vector2(x, ze) / 8f);
                b.Batch.Add(MapArea.Ground, b.Materials.Concrete, piece, new Vector3((x + xe) * 0.5f, 0f, (z + ze) * 0.5f));
            }
        }
    }

    /// <summary>Concrete quay walls down into the water along the sea and both sides of the canal.</summary>
    private static void Quay(MapBuild b, float z0, float z1)
    {
        var wall = new Color(0.5f, 0.49f, 0.46f);
        // Each pair is a wall's x and the x direction it faces: the sea wall looks out along +x,
        // and the canal walls at 515 and 445 look at each other.
        foreach (var (x, n) in new[] { (QuayX, 1f), (515f, -1f), (445f, 1f) })
        {
            var piece = new MeshBuilder();
            Geo.Quad(piece, new Vector3(x, 0f, z0 - 60f), new Vector3(x, 0f, z1 + 20f), new Vector3(x, -6f, z1 + 20f), new Vector3(x, -6f, z0 - 60f), new Vector3(n, 0f, 0f), wall);
            // The wall at 445 is on the city's bank, so it is batched with that area.
            var area = x == 445f ? MapArea.City : MapArea.Port;
            b.Batch.Add(area, b.Materials.Painted, piece, new Vector3(x, 0f, (z0 + z1) * 0.5f));
        }
    }

    /// <summary>
    /// Rows of container stacks. A stack is drawn as two boxes (the ones below in one colour, the top
    /// one in its own), so a yard of thousands of containers stays a few thousand triangles.
    /// </summary>
    private static void Yard(MapBuild b, float x0, float z0, float x1, float z1)
    {
        // Each kept stack draws from the generator in a fixed order, and a skipped slot uses one
        // draw, so adding or reordering draws changes the stacks that follow.
        var r = b.Random;
        for (var x = x0 + 8f; x < x1 - 6f; x += 14f)
        {
            for (var z = z0 + 4f; z < z1 - 3f; z += 3.2f)
            {
                if (r.NextFloat() < 0.2f) continue;
                var stack = r.Range(1, 5);
                var low = ContainerColours[r.Next(ContainerColours.Length)];
                var top = ContainerColours[r.Next(ContainerColours.Length)];
                // For a stack of 3, this box is 5.2 m high and the top one spans 5.2 to 7.8 m. A
                // stack of 1 has only the top box.
                if (stack > 1) PropKit.Block(b, MapArea.Port, new Vector3(x, 0f, z), new Vector3(12.2f, (stack - 1) * 2.6f, 2.45f), 0f, low, solid: false);
                PropKit.Block(b, MapArea.Port, new Vector3(x, (stack - 1) * 2.6f, z), new Vector3(12.2f, 2.6f, 2.45f), 0f, top, solid: false);
                // One collider covers the whole stack, as neither visual is solid. Its position is
                // the centre, so 3 containers give y = 3.9 and height 7.8.
                b.Box(b.Solids(MapArea.Port), "Containers", new Vector3(x, stack * 1.3f, z), new Vector3(12.2f, stack * 2.6f, 2.45f));
            }
        }
    }

    private static void Warehouse(MapBuild b, Vector3 at, float w, float d, float h, Color colour)
    {
        PropKit.Block(b, MapArea.Port, at, new Vector3(w, h, d), 0f, colour, solid: true);
        PropKit.Block(b, MapArea.Port, at + new Vector3(0f, h, 0f), new Vector3(w + 1f, 0.6f, d + 1f), 0f, Geo.Shade(colour, 0.7f), solid: false);
        // Three doors, at -35, 0 and 35 for a width of 100; the extra 0.1 keeps rounding from
        // dropping the last.
        for (var x = -w * 0.35f; x <= w * 0.35f + 0.1f; x += w * 0.35f)
        {
            PropKit.Block(b, MapArea.Port, at + new Vector3(x, 0f, -d * 0.5f - 0.1f), new Vector3(8f, 6f, 0.3f), 0f, new Color(0.3f, 0.32f, 0.35f), solid: false);
        }
        PropKit.LitSign(b, MapArea.Port, at + new Vector3(0f, h - 2f, -d * 0.5f - 0.3f), -Vector3.UnitZ, w * 0.4f, 2f, new Color(0.2f, 0.7f, 1f));
    }

    /// <summary>A gantry crane on the quay: four legs, a beam across and a boom out over the water.</summary>
    private static void Crane(MapBuild b, Vector3 at)
    {
        var steel = new Color(0.92f, 0.58f, 0.12f);
        foreach (var (dx, dz) in new[] { (-9f, -6f), (9f, -6f), (-9f, 6f), (9f, 6f) })
        {
            PropKit.Block(b, MapArea.Port, at + new Vector3(dx, 0f, dz), new Vector3(1.2f, 32f, 1.2f), 0f, steel, solid: true);
        }
        PropKit.Block(b, MapArea.Port, at + new Vector3(0f, 32f, 0f), new Vector3(22f, 3f, 14f), 0f, steel, solid: false);
        // Spans 9 m behind the crane's centre to 53 m ahead, so it reaches 39 m past the quay
        // edge. At 3 m wide it passes between the legs.
        PropKit.Block(b, MapArea.Port, at + new Vector3(22f, 30f, 0f), new Vector3(62f, 2f, 3f), 0f, steel, solid: false);
        PropKit.Block(b, MapArea.Port, at + new Vector3(-6f, 35f, 0f), new Vector3(8f, 5f, 6f), 0f, new Color(0.85f, 0.85f, 0.82f), solid: false);
    }
}
