using System.Numerics;
using Torqueline.Content.Maps.Roads;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Maps.Kit;

/// <summary>
/// The hills: the height field drawn tile by tile, tinted grass, rock and sand by slope and
/// height, with a collider of the same triangles per tile; level zones get one slab each and
/// water a floor, all outside the switchable areas.
/// </summary>
public static class TerrainBuilder
{
    /// <summary>
    /// Builds every tile of hills, a row at a time, reporting progress from <paramref name="from"/>
    /// to <paramref name="from"/> + <paramref name="span"/> after each row for the loading bar.
    /// </summary>
    public static IEnumerable<float> AllTiles(MapBuild b, float from, float span)
    {
        var layout = b.Layout;
        var h = layout.Height;
        var cellsPerTile = (int)(layout.TileSize / layout.CellSize);
        var tilesX = (h.CellsX + cellsPerTile - 1) / cellsPerTile;
        var tilesZ = (h.CellsZ + cellsPerTile - 1) / cellsPerTile;
        for (var tz = 0; tz < tilesZ; tz++)
        {
            for (var tx = 0; tx < tilesX; tx++) Tile(b, tx, tz, cellsPerTile);
            yield return from + span * (tz + 1) / tilesZ;
        }
    }

    /// <summary>Builds one tile of hills; the scene calls it tile by tile so its progress moves.</summary>
    public static void Tile(MapBuild b, int tileX, int tileZ, int cellsPerTile)
    {
        var h = b.Layout.Height;
        var draw = new MeshBuilder();
        var shape = new MeshBuilder();
        for (var iz = tileZ * cellsPerTile; iz < Math.Min(h.CellsZ, (tileZ + 1) * cellsPerTile); iz++)
        {
            for (var ix = tileX * cellsPerTile; ix < Math.Min(h.CellsX, (tileX + 1) * cellsPerTile); ix++)
            {
                var cx = h.MinX + (ix + 0.5f) * h.Cell;
                var cz = h.MinZ + (iz + 0.5f) * h.Cell;
                if (b.Layout.InFlatZone(cx, cz) || b.Layout.InWater(cx, cz)) continue;
                var v00 = h.Vertex(ix, iz);
                var v10 = h.Vertex(ix + 1, iz);
                var v11 = h.Vertex(ix + 1, iz + 1);
                var v01 = h.Vertex(ix, iz + 1);
                Cell(b, draw, v00, v10, v11);
                Cell(b, draw, v00, v11, v01);
                Geo.TriangleUp(shape, v00, v10, v11, 0f);
                Geo.TriangleUp(shape, v00, v11, v01, 0f);
            }
        }
        if (draw.VertexCount == 0) return;
        var centre = new Vector3(h.MinX + (tileX + 0.5f) * cellsPerTile * h.Cell, 0f, h.MinZ + (tileZ + 0.5f) * cellsPerTile * h.Cell);
        b.Batch.Add(MapArea.Ground, b.Materials.Ground, draw, centre);
        b.Surface($"Hills_{tileX}_{tileZ}", shape.ToMesh($"HillsCollider_{tileX}_{tileZ}"), 0.8f);
    }

    private static void Cell(MapBuild b, MeshBuilder draw, Vector3 a, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(c - a, d - a);
        if (n.Y < 0f) n = -n;
        n = Vector3.Normalize(n);
        var i0 = draw.AddVertex(a, b.Layout.Height.Normal(a.X, a.Z), new Vector2(a.X, a.Z) / 10f, Tint(b, a, n));
        var i1 = draw.AddVertex(c, b.Layout.Height.Normal(c.X, c.Z), new Vector2(c.X, c.Z) / 10f, Tint(b, c, n));
        var i2 = draw.AddVertex(d, b.Layout.Height.Normal(d.X, d.Z), new Vector2(d.X, d.Z) / 10f, Tint(b, d, n));
        if (Vector3.Cross(c - a, d - a).Y >= 0f) draw.AddTriangle(i0, i1, i2);
        else draw.AddTriangle(i0, i2, i1);
    }

    /// <summary>Grass on the level and gentle slopes, rock where it is steep, sand down by the water.</summary>
    private static Color Tint(MapBuild b, Vector3 p, Vector3 n)
    {
        var look = b.Layout.GroundTint;
        var patch = Perlin.Noise(p.X / 90f, p.Z / 90f);
        var grass = Color.Lerp(look.Grass, look.DryGrass, MathUtil.Clamp01((patch - 0.45f) * 2.2f));
        var steep = MathUtil.Clamp01((0.9f - n.Y) * 4f);
        var c = Color.Lerp(grass, look.Rock, steep);
        if (p.Y < -0.3f) c = Color.Lerp(c, look.Sand, MathUtil.Clamp01(-p.Y / 1.5f));
        return c;
    }

    /// <summary>The level zone's ground drawn flat, a hair under the roads, tinted like the hills' grass.</summary>
    public static void FlatGround(MapBuild b, Terrain.FlatZone zone)
    {
        var tint = b.Layout.GroundTint.Grass;
        for (var x = zone.MinX; x < zone.MaxX - 0.01f; x += b.Layout.TileSize)
        {
            for (var z = zone.MinZ; z < zone.MaxZ - 0.01f; z += b.Layout.TileSize)
            {
                var x1 = MathF.Min(zone.MaxX, x + b.Layout.TileSize);
                var z1 = MathF.Min(zone.MaxZ, z + b.Layout.TileSize);
                var piece = new MeshBuilder();
                Geo.Quad(piece, new Vector3(x, -0.04f, z), new Vector3(x1, -0.04f, z), new Vector3(x1, -0.04f, z1), new Vector3(x, -0.04f, z1), Vector3.UnitY,
                    new Vector2(x, z) / 10f, new Vector2(x1, z) / 10f, new Vector2(x1, z1) / 10f, new Vector2(x, z1) / 10f, tint);
                b.Batch.Add(MapArea.Ground, b.Materials.Ground, piece, new Vector3((x + x1) * 0.5f, 0f, (z + z1) * 0.5f));
            }
        }
    }

    /// <summary>One slab under each level zone and a floor under each water, their tops where the ground is.</summary>
    public static void LevelGround(MapBuild b)
    {
        var k = 0;
        foreach (var f in b.Layout.FlatZones)
        {
            var size = f.Size;
            var slab = new SceneObject($"Level_{k++}", b.GroundColliders?.Transform);
            slab.Transform.Position = f.Centre - new Vector3(0f, 1f, 0f);
            slab.AddComponent(new BoxCollider { Size = new Vector3(size.X, 2f, size.Z), Friction = 0.9f });
        }
        k = 0;
        foreach (var w in b.Layout.WaterZones)
        {
            var floor = new SceneObject($"WaterFloor_{k++}", b.GroundColliders?.Transform);
            floor.Transform.Position = new Vector3((w.MinX + w.MaxX) * 0.5f, w.Floor - 1f, (w.MinZ + w.MaxZ) * 0.5f);
            floor.AddComponent(new BoxCollider { Size = new Vector3(w.MaxX - w.MinX, 2f, w.MaxZ - w.MinZ), Friction = 0.5f });
        }
    }

    /// <summary>The water surfaces, drawn with the ground so they never vanish with an area.</summary>
    public static void Water(MapBuild b)
    {
        foreach (var w in b.Layout.WaterZones)
        {
            for (var x = w.MinX; x < w.MaxX - 0.01f; x += b.Layout.TileSize)
            {
                for (var z = w.MinZ; z < w.MaxZ - 0.01f; z += b.Layout.TileSize)
                {
                    var x1 = MathF.Min(w.MaxX, x + b.Layout.TileSize);
                    var z1 = MathF.Min(w.MaxZ, z + b.Layout.TileSize);
                    var piece = new MeshBuilder();
                    var y = w.Level;
                    Geo.Quad(piece, new Vector3(x, y, z), new Vector3(x1, y, z), new Vector3(x1, y, z1), new Vector3(x, y, z1), Vector3.UnitY,
                        new Vector2(x, z) / 12f, new Vector2(x1, z) / 12f, new Vector2(x1, z1) / 12f, new Vector2(x, z1) / 12f);
                    b.Batch.Add(MapArea.Ground, b.Materials.Water, piece, new Vector3((x + x1) * 0.5f, y, (z + z1) * 0.5f));
                }
            }
        }
    }
}
