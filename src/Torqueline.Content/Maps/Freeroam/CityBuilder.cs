/*
 * Builds the city one grid block at a time, and the ring road's tunnel apart from that. Block
 * works out the kerb rectangle from the street grid, lays the slab and street lights, then fills
 * the inside as plaza, park or building lots. Lots, signs and park trees draw from the MapBuild's
 * one random source, so the order of blocks and of draws decides how the city looks; adding a draw
 * changes everything built after it. Scenery is filed under MapArea.City, but the pavement's
 * collider belongs to the ground.
 */
using System.Numerics;
using Torqueline.Content.Maps.Kit;
using Torqueline.Content.Maps.Roads;
using Torqueline.Content.Maps.Terrain;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using static Torqueline.Content.Maps.Freeroam.FreeroamLayout;

namespace Torqueline.Content.Maps.Freeroam;

/// <summary>
/// The city: blocks of buildings on kerbed slabs, taller towards the middle, a plaza and a park,
/// street lights and lit signs, and the ring's tunnel on the west side.
/// </summary>
public static class CityBuilder
{
    /// <summary>
    /// Height of the pavement above the street; lamps, buildings and trees on a block start from
    /// it.
    /// </summary>
    public const float Kerb = 0.15f;
    /// <summary>
    /// Width of the strip left free between the kerb and the building lots.
    /// </summary>
    public const float Pavement = 3.5f;

    /// <summary>The street-show plaza's block: west of the north-south avenue, north of the east-west one.</summary>
    public static readonly (int X, int Z) PlazaBlock = (3, 3);

    /// <summary>A park with trees.</summary>
    public static readonly (int X, int Z) ParkBlock = (1, 5);

    private static readonly Color[] SignColours =
    {
        new(1f, 0.2f, 0.35f), new(0.2f, 0.8f, 1f), new(1f, 0.75f, 0.1f), new(0.5f, 1f, 0.3f), new(0.85f, 0.35f, 1f),
    };

    /// <summary>The half width of the street along grid line <paramref name="line"/>.</summary>
    public static float HalfStreet(float line) => (IsAvenue(line) ? 4 : 2) * 3.5f * 0.5f;

    /// <summary>One block's kerbed slab, from kerb to kerb.</summary>
    public static (float X0, float Z0, float X1, float Z1) BlockRect(int bx, int bz) =>
        (GridX[bx] + HalfStreet(GridX[bx]), GridZ[bz] + HalfStreet(GridZ[bz]), GridX[bx + 1] - HalfStreet(GridX[bx + 1]), GridZ[bz + 1] - HalfStreet(GridZ[bz + 1]));

    /// <summary>Builds one block; the scene calls it block by block.</summary>
    public static void Block(MapBuild b, int bx, int bz)
    {
        // The edges are street centre lines moved in by half a street: 7 m beside an avenue, 3.5 m
        // beside a plain street. The next line is read too, so bx and bz must stop one short of
        // the last grid line.
        var (x0, z0, x1, z1) = BlockRect(bx, bz);
        Slab(b, x0, z0, x1, z1);
        Lights(b, x0, z0, x1, z1);
        if ((bx, bz) == PlazaBlock)
        {
            Plaza(b, x0, z0, x1, z1);
            // The plaza and the park leave here, so neither gets building lots.
            return;
        }
        if ((bx, bz) == ParkBlock)
        {
            Park(b, x0, z0, x1, z1);
            return;
        }
        Buildings(b, bx, bz, x0 + Pavement, z0 + Pavement, x1 - Pavement, z1 - Pavement);
    }

    /// <summary>
    /// The visible box runs from 0.1 m under the street to the kerb height, so no gap shows at its
    /// foot. The collider goes deeper, to 0.5 m under, but shares the same top, so wheels rest on
    /// what is drawn.
    /// </summary>
    private static void Slab(MapBuild b, float x0, float z0, float x1, float z1)
    {
        var piece = new MeshBuilder();
        piece.Box(new Vector3(x1 - x0, Kerb + 0.1f, z1 - z0), new Vector3((x0 + x1) * 0.5f, (Kerb - 0.1f) * 0.5f, (z0 + z1) * 0.5f));
        var centre = new Vector3((x0 + x1) * 0.5f, 0f, (z0 + z1) * 0.5f);
        // The box's faces map 0..1; stretch the slab's top to metres so the paving keeps its scale.
        var mesh = piece.ToMesh("Slab");
        var uvs = mesh.Uvs;
        // Coordinates are overwritten in place before the mesh is batched; the paving repeats
        // every 4 m whatever the block's size.
        for (var i = 0; i < uvs.Length; i++) uvs[i] = new Vector2(mesh.Positions[i].X, mesh.Positions[i].Z) / 4f;
        b.Batch.Add(MapArea.City, b.Materials.Concrete, mesh, Matrix4x4.Identity);
        // The pavement is driven on: it stays with the ground when the city is hidden.
        b.Box(b.GroundColliders!.Transform, "Kerb", centre + new Vector3(0f, (Kerb - 0.5f) * 0.5f, 0f), new Vector3(x1 - x0, Kerb + 0.5f, z1 - z0), 0f, 0.8f);
    }

    private static void Lights(MapBuild b, float x0, float z0, float x1, float z1)
    {
        // Lamps are 32 m apart, and the opposite side is shifted by 16 m so the two rows
        // alternate. The direction passed points out over the street.
        for (var x = x0 + 12f; x < x1 - 6f; x += 32f)
        {
            PropKit.StreetLight(b, MapArea.City, new Vector3(x, Kerb, z0 + 0.8f), -Vector3.UnitZ);
            PropKit.StreetLight(b, MapArea.City, new Vector3(x + 16f, Kerb, z1 - 0.8f), Vector3.UnitZ);
        }
        for (var z = z0 + 12f; z < z1 - 6f; z += 32f)
        {
            PropKit.StreetLight(b, MapArea.City, new Vector3(x0 + 0.8f, Kerb, z + 16f), -Vector3.UnitX);
            PropKit.StreetLight(b, MapArea.City, new Vector3(x1 - 0.8f, Kerb, z), Vector3.UnitX);
        }
    }

    /// <summary>Lots of two or three across each way, each a building of its own height and style; taller downtown.</summary>
    private static void Buildings(MapBuild b, int bx, int bz, float x0, float z0, float x1, float z1)
    {
        var r = b.Random;
        var across = r.Range(2, 4);
        var deep = r.Range(2, 4);
        var w = (x1 - x0) / across;
        var d = (z1 - z0) / deep;
        var centre = new Vector2((x0 + x1) * 0.5f, (z0 + z1) * 0.5f);
        // Runs from 1 at the world's origin down to 0 at 480 m and beyond; the city's middle is
        // taken to be the origin.
        var downtown = 1f - Math.Clamp(centre.Length() / 480f, 0f, 1f);
        for (var i = 0; i < across; i++)
        {
            for (var k = 0; k < deep; k++)
            {
                // Inner lots of a 3x3 block are a courtyard: nothing there is seen from the street.
                if (across == 3 && deep == 3 && i == 1 && k == 1) continue;
                // The gap comes off both sides of a building centred in its lot, so neighbours are
                // parted by an alley of 1 to 3 m.
                var gap = r.Range(1f, 3f);
                var lw = w - gap;
                var ld = d - gap;
                // Squaring keeps the tall buildings close to the centre. At 240 m downtown is 0.5,
                // so the second range counts a quarter and gives about 4 to 13 floors; at the
                // origin it is 7 to 32, at the fringe 3 to 6.
                var floors = (int)(r.Range(3f, 7f) + downtown * downtown * r.Range(4f, 26f));
                var height = floors * BuildingAtlas.FloorHeight;
                var style = r.Next(BuildingAtlas.FacadeStyles);
                // Above 14 floors the drawn style is replaced by one of the two glass facades, 2
                // or 5, so no brick or sand tower rises that high.
                if (floors > 14) style = r.NextFloat() < 0.6f ? 2 : 5;
                var basePoint = new Vector3(x0 + (i + 0.5f) * w, Kerb, z0 + (k + 0.5f) * d);
                PropKit.Building(b, MapArea.City, basePoint, lw, ld, height, style);
                // Some tall buildings get a narrower block on the roof, 60% of the width and
                // depth, in the same style so it reads as one tower stepping back.
                if (floors > 12 && r.NextFloat() < 0.6f)
                {
                    var top = r.Range(3, 9) * BuildingAtlas.FloorHeight;
                    PropKit.Building(b, MapArea.City, basePoint + new Vector3(0f, height, 0f), lw * 0.6f, ld * 0.6f, top, style, roofUnit: false);
                }
                if (r.NextFloat() < 0.3f) Sign(b, basePoint, lw, ld, i, k, across, deep);
            }
        }
    }

    /// <summary>A lit sign on a street-facing wall of an edge lot.</summary>
    private static void Sign(MapBuild b, Vector3 basePoint, float w, float d, int i, int k, int across, int deep)
    {
        // Drawn before the wall is chosen, so a call that ends without a sign still uses up a
        // random number.
        var colour = SignColours[b.Random.Next(SignColours.Length)];
        Vector3 outward;
        float offset;
        // Walls facing along Z are tried first, so corner lots get their sign there, and an X wall
        // is used only by the middle row of a block three lots deep.
        if (k == 0) { outward = -Vector3.UnitZ; offset = d * 0.5f; }
        else if (k == deep - 1) { outward = Vector3.UnitZ; offset = d * 0.5f; }
        else if (i == 0) { outward = -Vector3.UnitX; offset = w * 0.5f; }
        else if (i == across - 1) { outward = Vector3.UnitX; offset = w * 0.5f; }
        else return;
        var at = basePoint + outward * (offset + 0.2f) + new Vector3(0f, 4.5f, 0f);
        // A wall facing along X is as long as the lot's depth. The sign takes 60% of it, at most 8
        // m: 6 m on a 10 m wall, 8 m on a 20 m one.
        var width = MathF.Min(8f, (outward.X != 0f ? d : w) * 0.6f);
        PropKit.LitSign(b, MapArea.City, at, outward, width, 1.6f, colour);
    }

    /// <summary>An open square of paving with planters, benches round its edge and a fountain.</summary>
    private static void Plaza(MapBuild b, float x0, float z0, float x1, float z1)
    {
        var c = new Vector3((x0 + x1) * 0.5f, Kerb, (z0 + z1) * 0.5f);
        PropKit.Cylinder(b, MapArea.City, c, 5f, 0.7f, new Color(0.7f, 0.7f, 0.68f), solid: true);
        // A thin disc, narrower than the basin and resting on its top, stands for the water.
        PropKit.Cylinder(b, MapArea.City, c + new Vector3(0f, 0.7f, 0f), 4.4f, 0.05f, new Color(0.3f, 0.55f, 0.75f), solid: false);
        foreach (var (dx, dz) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            // Planters sit 30 m from the centre along both axes whatever the block's size, so a
            // plaza block has to be well over 64 m each way.
            var p = c + new Vector3(dx * 30f, 0f, dz * 30f);
            PropKit.Block(b, MapArea.City, p, new Vector3(4f, 0.8f, 4f), 0f, new Color(0.55f, 0.5f, 0.45f), solid: true);
            PropKit.Tree(b, MapArea.City, p + new Vector3(0f, 0.8f, 0f), 1.1f, new Color(0.2f, 0.45f, 0.18f));
        }
    }

    private static void Park(MapBuild b, float x0, float z0, float x1, float z1)
    {
        var grass = new MeshBuilder();
        // The grass lies 2 cm above the slab so the two don't flicker, and stops 2 m short of the
        // kerb to leave a paved rim.
        var y = Kerb + 0.02f;
        Geo.Quad(grass, new Vector3(x0 + 2f, y, z0 + 2f), new Vector3(x1 - 2f, y, z0 + 2f), new Vector3(x1 - 2f, y, z1 - 2f), new Vector3(x0 + 2f, y, z1 - 2f), Vector3.UnitY,
            Vector2.Zero, new Vector2(8f, 0f), new Vector2(8f, 8f), new Vector2(0f, 8f), new Color(0.32f, 0.55f, 0.22f));
        b.Batch.Add(MapArea.City, b.Materials.Ground, grass, new Vector3((x0 + x1) * 0.5f, 0f, (z0 + z1) * 0.5f));
        for (var k = 0; k < 28; k++)
        {
            // Trees are kept 6 m from the kerb but not from each other, so crowns may overlap.
            var p = new Vector3(b.Random.Range(x0 + 6f, x1 - 6f), Kerb, b.Random.Range(z0 + 6f, z1 - 6f));
            PropKit.Tree(b, MapArea.City, p, b.Random.Range(0.9f, 1.5f), new Color(0.18f, 0.42f + b.Random.Range(0f, 0.1f), 0.15f));
        }
    }

    /// <summary>The ring's covered stretch on the west side: walls, a roof with lights and a grassy bank over it.</summary>
    public static void Tunnel(MapBuild b, RoadEdge e)
    {
        // The tunnel is built as a straight box along Z: only the first point's X is used, so the
        // edge must not bend. With 22 m left open at both ends, it must also be longer than 44 m.
        var zs = e.Points.Select(p => p.Z).ToArray();
        var z0 = zs.Min() + 22f;
        var z1 = zs.Max() - 22f;
        var x = e.Points[0].X;
        // Leaves 1 m between the road's edge and the inner wall face. The walls are 1 m thick,
        // which is why the roof is 2 m wider than the clear space.
        var half = e.Width * 0.5f + 1f;
        const float height = 6.5f;
        var concrete = new Color(0.58f, 0.57f, 0.55f);
        var len = z1 - z0;
        var mid = (z0 + z1) * 0.5f;
        foreach (var side in new[] { -1f, 1f })
        {
            PropKit.Block(b, MapArea.City, new Vector3(x + side * (half + 0.5f), 0f, mid), new Vector3(1f, height, len), 0f, concrete, solid: true);
        }
        PropKit.Block(b, MapArea.City, new Vector3(x, height, mid), new Vector3(half * 2f + 2f, 0.8f, len), 0f, concrete, solid: true);
        for (var z = z0 + 6f; z < z1; z += 12f)
        {
            // These go in Batch, not NightBatch, since a tunnel is dark by day as well.
            b.Batch.Add(MapArea.City, b.Materials.Glow, Geo.UnitBox, Geo.Place(new Vector3(x, height - 0.12f, z), new Vector3(0.5f, 0.1f, 4f)), new Color(1f, 0.9f, 0.7f));
        }
        var bank = new MeshBuilder();
        var top = height + 0.8f;
        // The bank falls from 8.8 m at the wall to the ground over 14 m on either side.
        var foot = half + 14f;
        var tint = new Color(0.38f, 0.56f, 0.25f);
        Geo.Quad(bank, new Vector3(x - foot, 0f, z0), new Vector3(x - half, top + 1.5f, z0), new Vector3(x - half, top + 1.5f, z1), new Vector3(x - foot, 0f, z1), new Vector3(-1f, 1f, 0f), tint);
        Geo.Quad(bank, new Vector3(x + foot, 0f, z0), new Vector3(x + half, top + 1.5f, z0), new Vector3(x + half, top + 1.5f, z1), new Vector3(x + foot, 0f, z1), new Vector3(1f, 1f, 0f), tint);
        Geo.Quad(bank, new Vector3(x - half, top + 1.5f, z0), new Vector3(x + half, top + 1.5f, z0), new Vector3(x + half, top + 1.5f, z1), new Vector3(x - half, top + 1.5f, z1), Vector3.UnitY, tint);
        // Closes both ends in concrete: two side pieces under the slopes and a strip above the
        // opening, leaving the mouth free for the road.
        foreach (var (zz, n) in new[] { (z0, -1f), (z1, 1f) })
        {
            Geo.Quad(bank, new Vector3(x - foot, 0f, zz), new Vector3(x - half - 1f, 0f, zz), new Vector3(x - half - 1f, top + 1.5f, zz), new Vector3(x - half, top + 1.5f, zz), new Vector3(0f, 0f, n), concrete);
            Geo.Quad(bank, new Vector3(x + foot, 0f, zz), new Vector3(x + half + 1f, 0f, zz), new Vector3(x + half + 1f, top + 1.5f, zz), new Vector3(x + half, top + 1.5f, zz), new Vector3(0f, 0f, n), concrete);
            Geo.Quad(bank, new Vector3(x - half - 1f, height, zz), new Vector3(x + half + 1f, height, zz), new Vector3(x + half + 1f, top + 1.5f, zz), new Vector3(x - half - 1f, top + 1.5f, zz), new Vector3(0f, 0f, n), concrete);
        }
        b.Batch.Add(MapArea.City, b.Materials.Ground, bank, new Vector3(x, 0f, mid));
        foreach (var side in new[] { -1f, 1f })
        {
            // The bank collides as an upright box at full height, not as a slope, so a car is
            // stopped near its foot and can't climb it.
            b.Box(b.Solids(MapArea.City), "TunnelBank", new Vector3(x + side * (half + 7.5f), (top + 1.5f) * 0.5f, mid), new Vector3(14f, top + 1.5f, len));
        }
    }
}
