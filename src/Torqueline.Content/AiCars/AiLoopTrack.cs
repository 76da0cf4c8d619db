/*
 * Builds the circuit's surroundings as meshes under one "Track" object. Build runs three steps,
 * terrain, road and scenery, which read only the circuit and the root and share no other state.
 * Each step gathers vertices in a MeshBuilder, with the colours in the vertices, and hands the
 * finished mesh to a renderer. Grass and road both take their height from the circuit's Height,
 * which keeps them together on the hill. Only ground and road get a collider; road paint, trees
 * and buildings are just drawn.
 */
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.AiCars;

/// <summary>
/// The ground of the test circuit: rolling grass with the hill, the road laid along the cars'
/// curve with edge lines and a start line, and a little scenery (trees, a grandstand, a start
/// gantry). Ground and road are solid; the road sits a few centimetres proud of the grass.
/// </summary>
public static class AiLoopTrack
{
    /// <summary>
    /// A road strip is flat across its 14 m while the hilltop curves, so its middle sags below
    /// Height by up to 11 / 65² × 14² / 8, about 6.4 cm. The lift has to exceed that or grass shows
    /// through; a wider road or a sharper hill needs more.
    /// </summary>
    public const float RoadLift = 0.08f;
    private const float TerrainCell = 10f;
    /// <summary>
    /// Trees stand at most 70 m from a waypoint on each axis, so this margin keeps them over the
    /// ground mesh.
    /// </summary>
    private const float TerrainMargin = 160f;
    private const float RoadStep = 2f;

    private static readonly Color Asphalt = new(0.22f, 0.22f, 0.24f);
    private static readonly Color Line = new(0.92f, 0.92f, 0.9f);
    private static readonly Color KerbRed = new(0.8f, 0.1f, 0.08f);

    public static void Build(AiLoopCircuit circuit)
    {
        var root = new SceneObject("Track");
        BuildTerrain(root, circuit);
        BuildRoad(root, circuit);
        BuildScenery(root, circuit);
    }

    private static void BuildTerrain(SceneObject root, AiLoopCircuit circuit)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in circuit.Waypoints)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        min -= new Vector2(TerrainMargin);
        max += new Vector2(TerrainMargin);
        // Rounded up so the grid reaches at least the far edge; it may overshoot by part of a
        // cell.
        var cellsX = (int)MathF.Ceiling((max.X - min.X) / TerrainCell);
        var cellsZ = (int)MathF.Ceiling((max.Y - min.Y) / TerrainCell);

        var b = new MeshBuilder();
        // Vertices per row, one more than cells. The triangles below find vertex (x, z) at z * row
        // + x, so the vertex loops must keep this order. With 3 cells a row, cell (1, 2) starts at
        // 2 * 4 + 1 = 9 and uses 9, 10, 13 and 14.
        var row = cellsX + 1;
        for (var z = 0; z <= cellsZ; z++)
        {
            for (var x = 0; x <= cellsX; x++)
            {
                var px = min.X + x * TerrainCell;
                var pz = min.Y + z * TerrainCell;
                var h = circuit.Height(px, pz);
                var e = 0.5f;
                // Slope from the heights half a metre to either side. Ground rising 0.1 m per
                // metre towards +X gives (-0.1, 1, 0) before normalizing, leaning away from the
                // rise.
                var normal = Vector3.Normalize(new Vector3(
                    circuit.Height(px - e, pz) - circuit.Height(px + e, pz), 2f * e,
                    circuit.Height(px, pz - e) - circuit.Height(px, pz + e)));
                // One unit of noise spans about 77 m, so the shade drifts over many cells. It
                // changes only the colour, not the height.
                var shade = 0.85f + 0.3f * Perlin.Noise(px * 0.013f, pz * 0.013f);
                var grass = new Color(0.28f * shade, 0.5f * shade, 0.2f * shade);
                b.AddVertex(new Vector3(px, h, pz), normal, new Vector2(px, pz) * 0.05f, grass);
            }
        }
        for (var z = 0; z < cellsZ; z++)
        {
            for (var x = 0; x < cellsX; x++)
            {
                var i = z * row + x;
                // Counter-clockwise seen from above: solid from the top.
                b.AddTriangle(i, i + row, i + row + 1);
                b.AddTriangle(i, i + row + 1, i + 1);
            }
        }
        var ground = new SceneObject("Ground", root.Transform);
        var mesh = b.ToMesh("AiLoop_Ground");
        AddRenderer(ground, mesh, Standard("AiLoop_Grass", Color.White, 0.05f));
        ground.AddComponent<MeshCollider>().Mesh = mesh;
    }

    private static void BuildRoad(SceneObject root, AiLoopCircuit circuit)
    {
        var curve = circuit.SampleCurve(RoadStep);
        var n = curve.Count;
        var surface = new MeshBuilder();
        var marks = new MeshBuilder();
        var half = AiLoopCircuit.RoadHalfWidth;
        var travelled = 0f;
        for (var k = 0; k < n; k++)
        {
            var a = curve[k];
            var c = curve[(k + 1) % n];
            // The side at the end of this strip is the side at the start of the next, so
            // neighbouring strips meet without gaps; the modulo closes the loop.
            var sideA = Side(curve, k);
            var sideC = Side(curve, (k + 1) % n);
            Strip(surface, circuit, a, c, sideA, sideC, -half, half, 0f, Asphalt);
            Strip(marks, circuit, a, c, sideA, sideC, -half + 0.3f, -half + 0.5f, 0.01f, Line);
            Strip(marks, circuit, a, c, sideA, sideC, half - 0.5f, half - 0.3f, 0.01f, Line);
            // Kerbs where the road bends hard: alternating red and white blocks on both edges.
            var bend = MathUtil.Angle(c - a, curve[(k + 2) % n] - c);
            // The angle is measured over one sample of about 2 m, so this limit depends on
            // RoadStep: in degrees, 1.2 means a radius below roughly 95 m. A longer step would put
            // kerbs on gentler bends.
            if (bend > 1.2f)
            {
                // The colour follows the distance at the strip's start, so a block is made of
                // whole strips: starts at 0 and 2 m are red, 4 m is white, 6 m is red again.
                var kerb = (int)(travelled / 3f) % 2 == 0 ? KerbRed : Line;
                Strip(marks, circuit, a, c, sideA, sideC, -half - 1f, -half, 0.02f, kerb);
                Strip(marks, circuit, a, c, sideA, sideC, half, half + 1f, 0.02f, kerb);
            }
            travelled += Vector3.Distance(a, c);
        }
        // Start line across the road at waypoint 0.
        var s0 = circuit.Waypoints[0];
        var dir = Vector3.Normalize(circuit.Waypoints[1] - s0);
        // The curve passes through the waypoints, so sample 0 is waypoint 0 and its side vector
        // fits here. The lift lies between those of the edge lines (0.01) and the kerbs (0.02), so
        // crossing paint does not share a height.
        Strip(marks, circuit, s0, s0 + dir * 1f, Side(curve, 0), Side(curve, 0), -half, half, 0.015f, Line);

        var road = new SceneObject("Road", root.Transform);
        var roadMesh = surface.ToMesh("AiLoop_Road");
        AddRenderer(road, roadMesh, Standard("AiLoop_Asphalt", Color.White, 0.15f));
        road.AddComponent<MeshCollider>().Mesh = roadMesh;
        var lines = new SceneObject("RoadMarks", root.Transform);
        AddRenderer(lines, marks.ToMesh("AiLoop_RoadMarks"), Standard("AiLoop_Paint", Color.White, 0.2f));
    }

    /// <summary>Unit vector to the right of the curve at sample k, level with the ground.</summary>
    private static Vector3 Side(List<Vector3> curve, int k)
    {
        // Taken from the neighbours on both sides, which makes the direction turn evenly through a
        // bend. If they coincide there is no direction to normalize, and +X stands in.
        var n = curve.Count;
        var d = curve[(k + 1) % n] - curve[(k - 1 + n) % n];
        var side = new Vector3(d.Z, 0f, -d.X);
        return side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : Vector3.UnitX;
    }

    /// <summary>A band between two offsets across the road, following the ground under each edge.</summary>
    private static void Strip(MeshBuilder b, AiLoopCircuit circuit, Vector3 a, Vector3 c, Vector3 sideA, Vector3 sideC,
        float from, float to, float lift, Color color)
    {
        // Only x and z of the point count; the height is read again at each corner, so the road
        // tilts with the hillside.
        Vector3 At(Vector3 p, Vector3 side, float offset)
        {
            var q = p + side * offset;
            return new Vector3(q.X, circuit.Height(q.X, q.Z) + RoadLift + lift, q.Z);
        }
        var p0 = At(a, sideA, from);
        var p1 = At(a, sideA, to);
        var p2 = At(c, sideC, to);
        var p3 = At(c, sideC, from);
        // One normal serves the whole quad, with straight up for a strip of no area. Turning it
        // upward does not change the triangle order, so callers must pass from smaller than to, or
        // the faces point down.
        var normal = Vector3.Cross(p2 - p0, p1 - p0);
        normal = normal.LengthSquared() > 1e-10f ? Vector3.Normalize(normal) : Vector3.UnitY;
        if (normal.Y < 0f) normal = -normal;
        var i0 = b.AddVertex(p0, normal, Vector2.Zero, color);
        var i1 = b.AddVertex(p1, normal, Vector2.UnitX, color);
        var i2 = b.AddVertex(p2, normal, Vector2.One, color);
        var i3 = b.AddVertex(p3, normal, Vector2.UnitY, color);
        // The side vector points right of the driving direction: (p0, p3, p2) turns counter-clockwise from above.
        b.AddTriangle(i0, i3, i2);
        b.AddTriangle(i0, i2, i1);
    }

    private static void BuildScenery(SceneObject root, AiLoopCircuit circuit)
    {
        // The fixed seed gives the same trees on every build. A rejected attempt uses three draws
        // and a placed tree two more, so adding or moving a draw shifts all later trees.
        var rng = new SeededRandom(1860);
        var trees = new MeshBuilder();
        var trunk = new Color(0.35f, 0.24f, 0.14f);
        var placed = 0;
        // The cap on attempts ends the loop even if 70 free spots are not found; there are then
        // fewer trees.
        for (var attempt = 0; attempt < 400 && placed < 70; attempt++)
        {
            var w = circuit.Waypoints[rng.Next(circuit.Waypoints.Length)];
            var offset = new Vector3(rng.Range(-70f, 70f), 0f, rng.Range(-70f, 70f));
            var p = w + offset;
            // Checked against the whole loop, because a spot offset from one waypoint can land on
            // another stretch of road. The limit is 19 m from the centre line.
            if (DistanceToRoute(circuit, p) < AiLoopCircuit.RoadHalfWidth + 12f) continue;
            var h = circuit.Height(p.X, p.Z);
            var size = rng.Range(0.8f, 1.4f);
            var leaf = new Color(0.12f, rng.Range(0.3f, 0.42f), 0.12f);
            trees.Cylinder(0.25f * size, 2f * size, 6, new Vector3(p.X, h + size, p.Z), caps: false, color: trunk);
            trees.Merge(Cone(2.2f * size, 5f * size), Matrix4x4.CreateTranslation(p.X, h + 1.6f * size, p.Z), leaf);
            placed++;
        }
        var s0 = circuit.Waypoints[0];
        var dir = Vector3.Normalize(circuit.Waypoints[1] - s0);
        var right = new Vector3(dir.Z, 0f, -dir.X);
        var stand = new MeshBuilder();
        var standCenter = s0 + dir * 60f - right * (AiLoopCircuit.RoadHalfWidth + 14f);
        // Turns local +Z into the driving direction and local +X to the right. The stand is left
        // of the road, so its +X side faces the track.
        var yaw = MathF.Atan2(dir.X, dir.Z);
        var place = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(standCenter);
        for (var step = 0; step < 5; step++)
        {
            // Each row is 1.1 m shallower and moves back by half of that, so the backs stay flush
            // at -3 while the fronts step back from 3 to 1.9, 0.8 and so on.
            stand.Merge(MeshBuilder.CreateBox(new Vector3(6f - step * 1.1f, 0.8f, 60f)),
                Matrix4x4.CreateTranslation(-step * 1.1f * 0.5f + 0f, 0.4f + step * 0.8f, 0f) * place, new Color(0.6f, 0.6f, 0.62f));
        }
        stand.Merge(MeshBuilder.CreateBox(new Vector3(7f, 0.3f, 62f)), Matrix4x4.CreateTranslation(-1f, 6.5f, 0f) * place, new Color(0.15f, 0.3f, 0.6f));
        foreach (var side in new[] { -1f, 1f })
        {
            var post = s0 + right * side * (AiLoopCircuit.RoadHalfWidth + 1.5f);
            stand.Box(new Vector3(0.5f, 7f, 0.5f), post + new Vector3(0, 3.5f, 0), new Color(0.85f, 0.85f, 0.85f));
        }
        // At 17.5 m the beam reaches 8.75 m to each side, the outer faces of the 0.5 m posts
        // centred 8.5 m out.
        stand.Merge(MeshBuilder.CreateBox(new Vector3(2f * AiLoopCircuit.RoadHalfWidth + 3.5f, 1.2f, 0.4f)),
            Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(s0 + new Vector3(0, 7.2f, 0)), new Color(0.85f, 0.1f, 0.1f));

        var scenery = new SceneObject("Scenery", root.Transform);
        AddRenderer(scenery, trees.ToMesh("AiLoop_Trees"), Standard("AiLoop_Trees", Color.White, 0.05f)).IsStatic = true;
        var buildings = new SceneObject("Grandstand", root.Transform);
        AddRenderer(buildings, stand.ToMesh("AiLoop_Grandstand"), Standard("AiLoop_Grandstand", Color.White, 0.2f)).IsStatic = true;
    }

    /// <summary>Distance on the ground from a point to the nearest waypoint segment.</summary>
    public static float DistanceToRoute(AiLoopCircuit circuit, Vector3 p)
    {
        var best = float.MaxValue;
        var w = circuit.Waypoints;
        var q = new Vector2(p.X, p.Z);
        for (var k = 0; k < w.Length; k++)
        {
            var a = new Vector2(w[k].X, w[k].Z);
            var c = new Vector2(w[(k + 1) % w.Length].X, w[(k + 1) % w.Length].Z);
            var ab = c - a;
            // The clamp keeps the nearest point on the segment: from (0, 0) to (10, 0), the point
            // (13, 4) gives t = 1 and a distance of 5. The lower bound on the length avoids 0 / 0
            // when two waypoints coincide.
            var t = Math.Clamp(Vector2.Dot(q - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + ab * t));
        }
        return best;
    }

    private static Mesh Cone(float radius, float height)
    {
        var b = new MeshBuilder();
        const int segments = 7;
        var apex = new Vector3(0, height, 0);
        for (var i = 0; i < segments; i++)
        {
            var a0 = i / (float)segments * MathF.Tau;
            var a1 = (i + 1) / (float)segments * MathF.Tau;
            var p0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0)) * radius;
            var p1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1)) * radius;
            // Points outward and up, matching the winding below. Each face has its own three
            // vertices, so the facets stay flat-shaded; the base is left open.
            var n = Vector3.Normalize(Vector3.Cross(p1 - p0, apex - p0));
            var i0 = b.AddVertex(p0, n, Vector2.Zero);
            var i1 = b.AddVertex(p1, n, Vector2.UnitX);
            var i2 = b.AddVertex(apex, n, Vector2.UnitY);
            b.AddTriangle(i0, i1, i2);
        }
        return b.ToMesh("Cone");
    }

    private static MeshRenderer AddRenderer(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    private static Material Standard(string name, Color color, float gloss)
    {
        var m = new Material(name) { Color = color };
        m.SetFloat("_Glossiness", gloss);
        return m;
    }
}
