/*
 * Builds the whole map in one call to Build, which lays the ground and then hands over to
 * BuildStreets and BuildBlocks. What is drawn hangs under the "City" root, while ground and
 * building colliders hang under a second object, "CityColliders", so the two trees share no
 * parent. Both passes work from the same Half and Spacing, which is what keeps the blocks between
 * the streets. Repeated things (street lights, trees, buildings) are separate scene objects
 * sharing a few meshes and materials, whereas roads, markings and sidewalks are each gathered into
 * a single mesh.
 */
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Scenes.WorldBench;

/// <summary>
/// A 2 km square of city for measuring the renderer and the physics at scale: a grid of streets
/// 100 m apart with lane markings and sidewalks, blocks of buildings of a kit of shapes, street
/// lights along every street and parks of trees. All of it is static scenery; the colliders are
/// coarse and separate (one ground box, one box a building).
/// </summary>
public static class WorldBenchCity
{
    /// <summary>
    /// The streets span -Half to Half on X and Z. Keep 2 * Half a whole multiple of Spacing, or the
    /// last street no longer falls on the map's edge and the block count is cut short.
    /// </summary>
    public const float Half = 1000f;
    public const float Spacing = 100f;
    public const float RoadWidth = 12f;
    private const float SidewalkWidth = 3f;
    /// <summary>
    /// The number of building meshes made up front: 3276 buildings share these 24.
    /// </summary>
    private const int Kit = 24;

    private static readonly Color Asphalt = new(0.24f, 0.24f, 0.26f);
    private static readonly Color Pavement = new(0.55f, 0.54f, 0.52f);
    private static readonly Color Grass = new(0.3f, 0.48f, 0.22f);

    /// <summary>
    /// Only the block contents depend on the seed; ground and streets come out the same for any
    /// value. The returned root holds the drawn city, not the colliders.
    /// </summary>
    public static SceneObject Build(ulong seed)
    {
        var rng = new SeededRandom(seed);
        var root = new SceneObject("City");
        root.AddComponent<StaticScenery>();
        var colliders = new SceneObject("CityColliders");

        var ground = new SceneObject("Ground", root.Transform);
        // The extra 200 m leaves 100 m of grass beyond the outermost street lines on each side.
        Renderer(ground, new MeshBuilder().Plane(2 * Half + 200f, 2 * Half + 200f, 44, 44, new Vector2(80f, 80f), color: Grass).ToMesh("BenchGround"),
            Standard("BenchGround", Color.White, queue: 2450));
        var floor = new SceneObject("GroundCollider", colliders.Transform);
        // Half the box's 1 m thickness, so its top face lies at y = 0, level with the drawn grass.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(2 * Half + 200f, 1f, 2 * Half + 200f);

        BuildStreets(root);
        BuildBlocks(root, colliders, rng);
        return root;
    }

    private static void BuildStreets(SceneObject root)
    {
        var road = new MeshBuilder();
        var marks = new MeshBuilder();
        var walks = new MeshBuilder();
        var lights = new SceneObject("StreetLights", root.Transform);
        var lightMesh = StreetLightMesh();
        var lightMaterial = Standard("BenchStreetLight", Color.White);
        // The bound is inclusive because 20 blocks need 21 street lines, at -1000, -900 and so on
        // up to 1000.
        for (var i = 0; i <= 2 * Half / Spacing; i++)
        {
            var c = -Half + i * Spacing;
            foreach (var alongX in new[] { true, false })
            {
                // Heights are stacked to keep the surfaces from fighting for the same depth: grass
                // at 0, road at 0.02, markings at 0.035, sidewalks at 0.15.
                Strip(road, alongX, c, 0f, RoadWidth, 0.02f, Asphalt);
                Strip(walks, alongX, c, RoadWidth * 0.5f + SidewalkWidth * 0.5f, SidewalkWidth, 0.15f, Pavement);
                Strip(walks, alongX, c, -RoadWidth * 0.5f - SidewalkWidth * 0.5f, SidewalkWidth, 0.15f, Pavement);
                // Dashes 3 m long start every 9 m, leaving 6 m gaps.
                for (var s = -Half; s < Half; s += 9f)
                {
                    var mid = s + 1.5f;
                    var p = alongX ? new Vector3(mid, 0.035f, c) : new Vector3(c, 0.035f, mid);
                    marks.Plane(alongX ? 3f : 0.15f, alongX ? 0.15f : 3f, center: p);
                }
                for (var s = -Half + 15f; s < Half; s += 30f)
                {
                    foreach (var side in new[] { 1f, -1f })
                    {
                        // Puts the pole 6.6 m from the street line, just inside the sidewalk,
                        // which runs from 6 m to 9 m.
                        var off = side * (RoadWidth * 0.5f + 0.6f);
                        var o = new SceneObject("StreetLight", lights.Transform);
                        o.Transform.Position = alongX ? new Vector3(s, 0.15f, c + off) : new Vector3(c + off, 0.15f, s);
                        // The lamp's arm points along its own +Z, so each pole is turned to face
                        // the road. On a street along X, the pole on the +Z side turns by 180
                        // degrees and the opposite one stays as it is; streets along Z add a
                        // quarter turn.
                        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (alongX ? 0f : MathF.PI / 2f) + (side > 0 ? MathF.PI : 0f));
                        var r = Renderer(o, lightMesh, lightMaterial);
                        r.DetailDistance = 70f;
                    }
                }
            }
        }
        // Upper surfaces are drawn before those they cover: markings (2410), then roads and
        // sidewalks (2420), then grass (2450).
        Renderer(new SceneObject("Roads", root.Transform), road.ToMesh("BenchRoads"), Standard("BenchRoad", Color.White, queue: 2420));
        Renderer(new SceneObject("Markings", root.Transform), marks.ToMesh("BenchMarkings"), Standard("BenchMarking", new Color(0.92f, 0.92f, 0.88f), queue: 2410));
        Renderer(new SceneObject("Sidewalks", root.Transform), walks.ToMesh("BenchSidewalks"), Standard("BenchSidewalk", Color.White, queue: 2420));
    }

    /// <summary>A straight band the length of the map, in 25 m pieces so it can be cut up by tile.</summary>
    private static void Strip(MeshBuilder b, bool alongX, float line, float offset, float width, float height, Color color)
    {
        for (var s = -Half; s < Half; s += 25f)
        {
            var p = alongX ? new Vector3(s + 12.5f, height, line + offset) : new Vector3(line + offset, height, s + 12.5f);
            b.Plane(alongX ? 25f : width, alongX ? width : 25f, center: p, color: color);
        }
    }

    /// <summary>
    /// Every position, scale, shape and turn is drawn from the one rng in loop order, so adding,
    /// removing or reordering a draw changes everything placed after it.
    /// </summary>
    private static void BuildBlocks(SceneObject root, SceneObject colliders, SeededRandom rng)
    {
        var atlas = Standard("BenchBuildingAtlas", Color.White);
        atlas.MainTexture = WindowAtlas();
        var kit = new Mesh[Kit];
        // Each shape has its own fixed seed, so the kit is the same whatever seed the city is
        // built with.
        for (var k = 0; k < Kit; k++) kit[k] = BuildingMesh(k, new SeededRandom(500UL + (ulong)k));
        var tree = TreeMesh();
        var treeMaterial = Standard("BenchTree", Color.White);
        var blocks = new SceneObject("Blocks", root.Transform);
        // The usable width of a block: 100 - 12 - 6 - 4 = 78 m, the last 4 m being a 2 m margin
        // inside each sidewalk.
        var inner = Spacing - RoadWidth - 2 * SidewalkWidth - 4f;
        var n = (int)(2 * Half / Spacing);
        for (var bx = 0; bx < n; bx++)
        {
            for (var bz = 0; bz < n; bz++)
            {
                var centre = new Vector3(-Half + (bx + 0.5f) * Spacing, 0f, -Half + (bz + 0.5f) * Spacing);
                var block = new SceneObject($"Block{bx}_{bz}", blocks.Transform);
                // Spreads the parks without using the rng: block (0, 0) is one, and so is (1, 5),
                // since 7 + 15 = 22. That makes 36 parks among the 400 blocks.
                if ((bx * 7 + bz * 3) % 11 == 0)
                {
                    for (var t = 0; t < 30; t++)
                    {
                        var o = new SceneObject("Tree", block.Transform);
                        o.Transform.Position = centre + new Vector3(rng.Range(-inner, inner) * 0.5f, 0f, rng.Range(-inner, inner) * 0.5f);
                        o.Transform.LocalScale = new Vector3(rng.Range(0.8f, 1.3f));
                        Renderer(o, tree, treeMaterial).DetailDistance = 90f;
                    }
                    continue;
                }
                // Cells are 26 m wide and the widest building is 22.4 m with its bands, so
                // neighbours can't touch at any quarter turn.
                var cell = inner / 3f;
                for (var gx = 0; gx < 3; gx++)
                {
                    for (var gz = 0; gz < 3; gz++)
                    {
                        var k = rng.Range(0, Kit);
                        var mesh = kit[k];
                        var o = new SceneObject("Building", block.Transform);
                        o.Transform.Position = centre + new Vector3((gx - 1) * cell, 0f, (gz - 1) * cell);
                        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.Range(0, 4) * MathF.PI / 2f);
                        Renderer(o, mesh, atlas);
                        var box = new SceneObject("BuildingCollider", colliders.Transform);
                        // Relies on the kit meshes standing on y = 0 and being centred on X and Z;
                        // a mesh built otherwise would need its bounds' centre here. The box takes
                        // in the bands and the roof block.
                        box.Transform.Position = o.Transform.Position + Vector3.UnitY * (mesh.BoundsMax.Y * 0.5f);
                        box.Transform.Rotation = o.Transform.Rotation;
                        box.AddComponent<BoxCollider>().Size = mesh.BoundsMax - mesh.BoundsMin;
                    }
                }
            }
        }
    }

    /// <summary>A tower of the kit: a shaft, bands every few floors, a roof block and roof boxes, about 130 triangles.</summary>
    private static Mesh BuildingMesh(int k, SeededRandom rng)
    {
        var w = rng.Range(14f, 22f);
        var d = rng.Range(14f, 22f);
        // Shapes 0, 5, 10, 15 and 20 are the tall ones.
        var h = k % 5 == 0 ? rng.Range(40f, 70f) : rng.Range(9f, 30f);
        var b = new MeshBuilder().Box(new Vector3(w, h, d), new Vector3(0f, h * 0.5f, 0f));
        // Bands stop short of the roof edge: a 20 m shaft gets one at 6 m, since 18 is not below
        // 18, and a 40 m shaft gets three. They stand out 0.2 m on each side, clear of the shaft's
        // faces.
        for (var y = 6f; y < h - 2f; y += 12f)
        {
            b.Box(new Vector3(w + 0.4f, 0.4f, d + 0.4f), new Vector3(0f, y, 0f), new Color(0.7f, 0.68f, 0.64f));
        }
        b.Box(new Vector3(w * 0.5f, 2.5f, d * 0.4f), new Vector3(0f, h + 1.25f, 0f), new Color(0.5f, 0.5f, 0.52f));
        for (var i = 0; i < 3; i++)
        {
            b.Box(new Vector3(2f, 1.5f, 2f), new Vector3(rng.Range(-w, w) * 0.35f, h + 0.75f, rng.Range(-d, d) * 0.35f), new Color(0.4f, 0.4f, 0.42f));
        }
        return b.ToMesh($"BenchBuilding{k}");
    }

    /// <summary>
    /// The arm must reach towards +Z, as BuildStreets turns the poles on that basis.
    /// </summary>
    private static Mesh StreetLightMesh() => new MeshBuilder()
        .Cylinder(0.09f, 7f, 6, new Vector3(0f, 3.5f, 0f), color: new Color(0.3f, 0.3f, 0.32f))
        .Box(new Vector3(0.12f, 0.12f, 1.6f), new Vector3(0f, 7f, 0.8f), new Color(0.3f, 0.3f, 0.32f))
        .Box(new Vector3(0.35f, 0.15f, 0.6f), new Vector3(0f, 6.9f, 1.5f), new Color(0.95f, 0.92f, 0.8f))
        .ToMesh("BenchStreetLight");

    /// <summary>
    /// The crown spans 2.3 m to 6.7 m, so it swallows the top of the 3 m trunk and leaves no gap.
    /// </summary>
    private static Mesh TreeMesh() => new MeshBuilder()
        .Cylinder(0.25f, 3f, 6, new Vector3(0f, 1.5f, 0f), color: new Color(0.4f, 0.28f, 0.18f))
        .Sphere(2.2f, 8, 5, new Vector3(0f, 4.5f, 0f), new Color(0.2f, 0.42f, 0.18f))
        .ToMesh("BenchTree");

    /// <summary>Window rows on a facade, repeated over each face of a building.</summary>
    private static Texture WindowAtlas()
    {
        var t = Texture.Generate("BenchBuildingAtlas", 64, 64, (x, y) =>
        {
            // Each 16-pixel cell holds a window 10 wide and 8 high with equal wall on opposite
            // sides, so the 4 by 4 pattern joins up where the texture repeats.
            var window = x % 16 is >= 3 and < 13 && y % 16 is >= 4 and < 12;
            return window ? new Color(0.25f, 0.32f, 0.4f) : new Color(0.72f, 0.68f, 0.6f);
        });
        t.Repeat = true;
        return t;
    }

    /// <summary>A plain lit material; ground-like ones take a late bucket, drawn where buildings and cars left them in sight.</summary>
    private static Material Standard(string name, Color color, int queue = 2000)
    {
        var m = new Material(name) { Color = color, RenderQueue = queue };
        m.SetFloat("_Glossiness", 0.15f);
        return m;
    }

    /// <summary>
    /// Returns the renderer so that callers can go on to set DetailDistance, as street lights and
    /// trees do.
    /// </summary>
    private static MeshRenderer Renderer(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
