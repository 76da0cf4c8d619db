/*
 * Furnishes a map by scaling, turning and placing small meshes into the batches of a MapBuild.
 * Ordinary geometry goes to b.Batch and glowing lamp and sign faces to b.NightBatch, while
 * colliders are added separately, as boxes in the area's solids or, for a ramp, as a surface mesh.
 * What is drawn and what is solid can therefore differ in shape, and a change to one must be
 * matched in the other. Fence and Roadside also read ground heights from b.Layout, and Roadside
 * reads b.Graph and b.Random, so those must be ready before they are called.
 */
using System.Numerics;
using Torqueline.Content.Maps.Roads;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Maps.Kit;

/// <summary>The pieces maps are furnished with, each added to the merged scenery of its area and tile.</summary>
public static class PropKit
{
    private static readonly Mesh Trunk = MeshBuilder.CreateCylinder(0.22f, 1f, 5, "Trunk");
    private static readonly Mesh Cone = ConeMesh(7);
    /// <summary>
    /// Radius 0.5 and height 1 make the drum one unit in each direction, so the scale Cylinder
    /// applies is the finished diameter and height in metres.
    /// </summary>
    private static readonly Mesh Drum = MeshBuilder.CreateCylinder(0.5f, 1f, 10, "Drum");

    public static readonly Color DarkMetal = new(0.22f, 0.23f, 0.25f);
    public static readonly Color LampGlow = new(1f, 0.86f, 0.55f);

    /// <summary>A building: walls from the atlas style <paramref name="style"/>, a roof, a box to hit; axis aligned.</summary>
    public static void Building(MapBuild b, MapArea area, Vector3 basePoint, float width, float depth, float height, int style, bool roofUnit = true)
    {
        var piece = new MeshBuilder();
        var x0 = basePoint.X - width * 0.5f;
        var x1 = basePoint.X + width * 0.5f;
        var z0 = basePoint.Z - depth * 0.5f;
        var z1 = basePoint.Z + depth * 0.5f;
        var y0 = basePoint.Y;
        // The four walls go round the footprint corner to corner, each starting where the last
        // ended, with the outward direction given by hand; swapping a pair without its normal
        // would light the wall from the wrong side.
        Wall(piece, new Vector3(x0, y0, z0), new Vector3(x1, y0, z0), height, -Vector3.UnitZ, style);
        Wall(piece, new Vector3(x1, y0, z0), new Vector3(x1, y0, z1), height, Vector3.UnitX, style);
        Wall(piece, new Vector3(x1, y0, z1), new Vector3(x0, y0, z1), height, Vector3.UnitZ, style);
        Wall(piece, new Vector3(x0, y0, z1), new Vector3(x0, y0, z0), height, -Vector3.UnitX, style);
        // The roof takes the last row of the atlas, and its texture repeats once per 24 m of width
        // but only once over the whole depth.
        var (rt, rb) = BuildingAtlas.RowV(BuildingAtlas.Rows - 1);
        var y = y0 + height;
        Geo.Quad(piece, new Vector3(x0, y, z0), new Vector3(x1, y, z0), new Vector3(x1, y, z1), new Vector3(x0, y, z1), Vector3.UnitY,
            new Vector2(0f, rt), new Vector2(width / 24f, rt), new Vector2(width / 24f, rb), new Vector2(0f, rb));
        // The corners were computed from basePoint, so the piece is already in map positions and
        // is added without a placement matrix.
        b.Batch.Add(area, b.BuildingMaterial, piece, basePoint);
        b.Box(b.Solids(area), "Building", basePoint + new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, depth));
        if (roofUnit && width > 10f && depth > 10f)
        {
            // The roof box takes 30% of each side up to a cap: a 12 m wide building gets 3.6 m,
            // and from 20 m upwards the width stays at 6 m. Roofs of 10 m or less on either side
            // get none.
            var unit = new Vector3(MathF.Min(6f, width * 0.3f), 2.2f, MathF.Min(5f, depth * 0.3f));
            b.Batch.Add(area, b.Materials.Painted, Geo.UnitBox, Geo.Place(new Vector3(basePoint.X + width * 0.15f, y, basePoint.Z - depth * 0.1f), unit), new Color(0.55f, 0.56f, 0.57f));
        }
    }

    /// <summary>A facade from one corner to the next, in bands of eight floors so the atlas row never stretches.</summary>
    private static void Wall(MeshBuilder piece, Vector3 a, Vector3 c, float height, Vector3 outward, int style)
    {
        // The remainder wraps style numbers past the last facade back to the first, so callers may
        // pass any non-negative number.
        var (top, bottom) = BuildingAtlas.RowV(style % BuildingAtlas.FacadeStyles);
        var band = BuildingAtlas.FloorsPerRow * BuildingAtlas.FloorHeight;
        // Counts how many times the row repeats along the wall: a wall twice as long as one row's
        // bays gives 2, so bays keep their width on long and short walls alike.
        var u = Vector3.Distance(a, c) / (BuildingAtlas.BaysPerRow * BuildingAtlas.BayWidth);
        // The 0.01 m tolerance stops rounding in the height from adding a sliver of wall above the
        // last full band.
        for (var y = 0f; y < height - 0.01f; y += band)
        {
            var h = MathF.Min(band, height - y);
            // A short top band shows only the matching lower share of the row: with h at half a
            // band, vTop lies halfway between bottom and top, so floors keep their height.
            var vTop = bottom - (bottom - top) * (h / band);
            var lo = new Vector3(0f, y, 0f);
            var hi = new Vector3(0f, y + h, 0f);
            Geo.Quad(piece, a + lo, c + lo, c + hi, a + hi, outward,
                new Vector2(0f, bottom), new Vector2(u, bottom), new Vector2(u, vTop), new Vector2(0f, vTop));
        }
    }

    /// <summary>A street light on the kerb: pole, arm over the road and a head that glows at night.</summary>
    public static void StreetLight(MapBuild b, MapArea area, Vector3 foot, Vector3 towardsRoad)
    {
        var yaw = Geo.Yaw(towardsRoad);
        var rot = Matrix4x4.CreateRotationY(yaw);
        b.Batch.Add(area, b.Materials.Painted, Geo.UnitBox, Geo.Place(foot, new Vector3(0.22f, 7.5f, 0.22f)), DarkMetal);
        // The arm is 2.4 m long and centred 1.1 m out, so it runs from just behind the pole to 2.3
        // m over the road, where the head is centred.
        var arm = foot + Vector3.Transform(new Vector3(0f, 7.3f, 1.1f), rot);
        b.Batch.Add(area, b.Materials.Painted, Geo.UnitBox, Matrix4x4.CreateScale(0.14f, 0.14f, 2.4f) * rot * Matrix4x4.CreateTranslation(arm), DarkMetal);
        var head = foot + Vector3.Transform(new Vector3(0f, 7.2f, 2.3f), rot);
        b.Batch.Add(area, b.Materials.Painted, Geo.UnitBox, Matrix4x4.CreateScale(0.45f, 0.18f, 0.8f) * rot * Matrix4x4.CreateTranslation(head), DarkMetal);
        // The glow plate sits 0.1 m below the head's centre, so it shows about 4 cm beneath the
        // head's underside instead of being hidden inside it.
        b.NightBatch.Add(area, b.Materials.Glow, Geo.UnitBox, Matrix4x4.CreateScale(0.38f, 0.06f, 0.7f) * rot * Matrix4x4.CreateTranslation(head - new Vector3(0f, 0.1f, 0f)), LampGlow);
    }

    /// <summary>A sign board on a wall; at night its face glows in its colour.</summary>
    public static void LitSign(MapBuild b, MapArea area, Vector3 centre, Vector3 outward, float width, float height, Color color)
    {
        var yaw = Geo.Yaw(outward);
        var rot = Matrix4x4.CreateRotationY(yaw);
        b.Batch.Add(area, b.Materials.Painted, Geo.UnitBox, Matrix4x4.CreateScale(width, height, 0.25f) * rot * Matrix4x4.CreateTranslation(centre), Geo.Shade(color, 0.8f));
        // The board's front is 0.125 m from its centre, and the 0.05 m thick glow centred at 0.15
        // m starts just there. This needs outward to be of unit length, since it is used as a
        // distance and not only as a direction.
        b.NightBatch.Add(area, b.Materials.Glow, Geo.UnitBox, Matrix4x4.CreateScale(width * 0.92f, height * 0.8f, 0.05f) * rot * Matrix4x4.CreateTranslation(centre + outward * 0.15f), color);
    }

    /// <summary>A low tree: a trunk and two cones of leaves, about 32 triangles.</summary>
    public static void Tree(MapBuild b, MapArea area, Vector3 foot, float scale, Color leaves)
    {
        b.Batch.Add(area, b.Materials.Painted, Trunk, Matrix4x4.CreateScale(scale, 2.2f * scale, scale) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, 1.1f * scale, 0f)), new Color(0.36f, 0.26f, 0.16f));
        // The cone mesh stands on its base, so the offset is where the leaves begin: at scale 1
        // the lower cone spans 1.6 to 5.8 m and the upper 3.8 to 7.2 m, overlapping so no gap
        // shows. Trees get no collider.
        b.Batch.Add(area, b.Materials.Painted, Cone, Matrix4x4.CreateScale(3.2f * scale, 4.2f * scale, 3.2f * scale) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, 1.6f * scale, 0f)), leaves);
        b.Batch.Add(area, b.Materials.Painted, Cone, Matrix4x4.CreateScale(2.4f * scale, 3.4f * scale, 2.4f * scale) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, 3.8f * scale, 0f)), Geo.Shade(leaves, 1.1f));
    }

    /// <summary>A painted box of any size, with an optional collider in the area's solids.</summary>
    public static void Block(MapBuild b, MapArea area, Vector3 basePoint, Vector3 size, float yaw, Color color, bool solid)
    {
        b.Batch.Add(area, b.Materials.Painted, Geo.UnitBox, Geo.Place(basePoint, size, yaw), color);
        // basePoint is the middle of the underside, so the collider is raised by half the height
        // to cover the drawn box.
        if (solid) b.Box(b.Solids(area), "Block", basePoint + new Vector3(0f, size.Y * 0.5f, 0f), size, yaw);
    }

    /// <summary>A standing drum (silo, tank, pillar).</summary>
    public static void Cylinder(MapBuild b, MapArea area, Vector3 basePoint, float radius, float height, Color color, bool solid)
    {
        b.Batch.Add(area, b.Materials.Painted, Drum, Matrix4x4.CreateScale(radius * 2f, height, radius * 2f) * Matrix4x4.CreateTranslation(basePoint + new Vector3(0f, height * 0.5f, 0f)), color);
        // The collider is a square box with sides of 1.8 radii, a compromise for a round shape:
        // its faces lie 10% inside the drum and its corners stick out past the curve.
        if (solid) b.Box(b.Solids(area), "Drum", basePoint + new Vector3(0f, height * 0.5f, 0f), new Vector3(radius * 1.8f, height, radius * 1.8f));
    }

    /// <summary>A fence of posts and two rails from one point to another, following the ground, with one collider.</summary>
    public static void Fence(MapBuild b, MapArea area, Vector3 from, Vector3 to, Color color, float height = 1.6f, bool solid = true)
    {
        var d = to - from;
        // Length is measured flat, ignoring height, and runs under half a metre are dropped.
        var len = new Vector2(d.X, d.Z).Length();
        if (len < 0.5f) return;
        var yaw = MathF.Atan2(d.X, d.Z);
        // This is the number of spans, one less than the posts: 10 m gives 2 spans of 5 m with 3
        // posts, and a run shorter than 4 m still gets one span.
        var posts = Math.Max(1, (int)(len / 4f));
        for (var i = 0; i <= posts; i++)
        {
            var p = Vector3.Lerp(from, to, i / (float)posts);
            // The heights of from and to are replaced by the ground's at each post, so callers
            // need only get X and Z right.
            p.Y = b.Layout.SurfaceHeight(p);
            b.Batch.Add(area, b.Materials.Painted, Geo.UnitBox, Geo.Place(p, new Vector3(0.12f, height, 0.12f)), color);
            if (i == posts) break;
            var q = Vector3.Lerp(from, to, (i + 1) / (float)posts);
            q.Y = b.Layout.SurfaceHeight(q);
            foreach (var rail in new[] { height * 0.45f, height * 0.9f })
            {
                var m = (p + q) * 0.5f + new Vector3(0f, rail, 0f);
                var seg = q - p;
                var segLen = seg.Length();
                // The floor on the length avoids dividing by zero, and the clamp keeps rounding
                // from pushing the ratio outside what Asin accepts.
                var pitch = MathF.Asin(Math.Clamp(seg.Y / MathF.Max(segLen, 1e-3f), -1f, 1f));
                b.Batch.Add(area, b.Materials.Painted, Geo.UnitBox,
                    Matrix4x4.CreateScale(0.06f, 0.1f, segLen) * Matrix4x4.CreateRotationX(-pitch) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(m), color);
            }
        }
        if (!solid) return;
        var mid = (from + to) * 0.5f;
        mid.Y = MathF.Min(b.Layout.SurfaceHeight(from), b.Layout.SurfaceHeight(to));
        var top = MathF.Max(b.Layout.SurfaceHeight(from), b.Layout.SurfaceHeight(to)) + height;
        // One upright box covers the whole slope, from 1 m below the lower end to the fence height
        // above the higher. With ends at 2 and 4 m and a height of 1.6, it spans 1 to 5.6 m:
        // centre 3.3, height 4.6.
        b.Box(b.Solids(area), "Fence", new Vector3(mid.X, (mid.Y - 1f + top) * 0.5f, mid.Z), new Vector3(0.3f, top - mid.Y + 1f, len), yaw, 0.3f);
    }

    /// <summary>A wedge to jump from: rising along <paramref name="heading"/> to its lip; solid and drawn.</summary>
    public static void Ramp(MapBuild b, MapArea area, Vector3 foot, float yaw, float width, float length, float height, Color color, bool drawn = true, bool solid = true)
    {
        var mesh = RampMesh(width, length, height);
        var placed = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(foot);
        if (drawn) b.Batch.Add(area, b.Materials.Painted, mesh, placed, color);
        if (!solid) return;
        // The turn and position are baked into the collider's vertices because Surface is given
        // only a name and a mesh. Drawing and collision are independent, so a ramp may be either
        // one alone.
        var shape = new MeshBuilder().Merge(mesh, placed);
        b.Surface("Ramp", shape.ToMesh("RampCollider"));
    }

    /// <summary>The wedge in its own frame: foot at the origin, the lip <paramref name="length"/> along +Z.</summary>
    public static Mesh RampMesh(float width, float length, float height)
    {
        var m = new MeshBuilder();
        var hw = width * 0.5f;
        var fl = new Vector3(-hw, 0f, 0f);
        var fr = new Vector3(hw, 0f, 0f);
        var bl = new Vector3(-hw, height, length);
        var br = new Vector3(hw, height, length);
        // The back reaches 0.3 m below the foot, so the wedge still meets ground that dips under
        // the lip.
        var bgl = new Vector3(-hw, -0.3f, length);
        var bgr = new Vector3(hw, -0.3f, length);
        // The normal is the slope direction (0, height, length) turned a quarter: for length 8 and
        // height 2 it points along (0, 8, -2), up and back towards the foot.
        Geo.Quad(m, fl, fr, br, bl, Vector3.Normalize(new Vector3(0f, length, -height)));
        Geo.Quad(m, bgl, bgr, br, bl, Vector3.UnitZ);
        // The sides are triangles, made by giving the quad its last corner twice. The wedge has no
        // underside.
        Geo.Quad(m, fl, bgl, bl, bl, -Vector3.UnitX);
        Geo.Quad(m, fr, bgr, br, br, Vector3.UnitX);
        return m.ToMesh("Ramp");
    }

    private static Mesh ConeMesh(int sides)
    {
        var m = new MeshBuilder();
        var tip = new Vector3(0f, 1f, 0f);
        for (var k = 0; k < sides; k++)
        {
            var a0 = k * MathF.Tau / sides;
            var a1 = (k + 1) * MathF.Tau / sides;
            var p0 = new Vector3(MathF.Sin(a0) * 0.5f, 0f, MathF.Cos(a0) * 0.5f);
            var p1 = new Vector3(MathF.Sin(a1) * 0.5f, 0f, MathF.Cos(a1) * 0.5f);
            // For a cone of radius 0.5 and height 1 the side leans so that its normal rises 0.5
            // for each 1 outwards, hence the fixed 0.5. The base is left open.
            var mid = Vector3.Normalize(new Vector3(MathF.Sin((a0 + a1) * 0.5f), 0.5f, MathF.Cos((a0 + a1) * 0.5f)));
            Geo.Quad(m, p0, p1, tip, tip, mid);
        }
        return m.ToMesh("Cone");
    }

    /// <summary>Trees along both sides of a road, out of the way of the traffic, where the ground is not level.</summary>
    public static void Roadside(MapBuild b, RoadEdge e, MapArea area, float spacing, float setback, Color leaves, float chance = 0.7f)
    {
        // Turns the spacing into whole road samples; the minimum of 1 keeps the loop moving when
        // spacing is smaller than one sample.
        for (var i = 0; i < e.Points.Length; i += Math.Max(1, (int)(spacing / RoadGraph.SampleSpacing)))
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Each draw advances b.Random, so adding, removing or reordering draws here
                // changes the trees that follow and whatever else uses it later.
                if (b.Random.NextFloat() > chance) continue;
                // On a 12 m road with a setback of 4, trees stand 10 to 16 m from the centre line.
                var p = e.Points[i] + e.Right(i) * side * (e.Width * 0.5f + setback + b.Random.Range(0f, 6f));
                if (b.Layout.InWater(p.X, p.Z, 3f)) continue;
                var road = b.Graph.Nearest(p);
                // Checks the nearest road of any kind, which near junctions and bends may not be
                // e, and keeps trees at least 3 m off its edge. A setback under 3 therefore loses
                // some trees to the road's own margin.
                if (road.Edge != null && road.Distance < road.Edge.Width * 0.5f + 3f) continue;
                // Sinks the trunk by 10 cm so its foot does not hang in the air on a slope.
                p.Y = b.Layout.SurfaceHeight(p) - 0.1f;
                Tree(b, area, p, b.Random.Range(0.8f, 1.4f), Geo.Shade(leaves, b.Random.Range(0.85f, 1.15f)));
            }
        }
    }
}
