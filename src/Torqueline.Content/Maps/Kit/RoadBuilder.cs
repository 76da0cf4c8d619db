/*
 * Walks the prepared road graph twice, first over edges and then over nodes, and puts meshes into
 * the build's scenery batch and colliders straight into the scene. TrimmedRange is the shared
 * measure: Build passes its sample range to the strip and paint methods, and Junction asks for the
 * same range again so that its patch meets the strips where they stop. Point heights are read as
 * they stand, so MapLayout.Prepare must have run first. GroundColliders must also be set before a
 * graph with a bridge is built. Batched meshes are only drawn once MapBuild.FlushScenery is
 * called.
 */
using System.Numerics;
using Torqueline.Content.Maps.Roads;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Maps.Kit;

/// <summary>
/// Turns the road graph into what is drawn and driven on: a surface strip per edge (stopped short
/// of junctions, which get a patch of their own), paint by kind of road, crossings at city
/// junctions, and coarse drive-on colliders wherever a road leaves the level ground.
/// </summary>
public static class RoadBuilder
{
    /// <summary>
    /// Segments per surface piece. A strip is cut into pieces so each is batched at a position near
    /// its own road rather than one position for the whole edge.
    /// </summary>
    private const int PieceSamples = 10;
    private static readonly Color White = new(0.92f, 0.92f, 0.88f);
    private static readonly Color Yellow = new(0.95f, 0.75f, 0.15f);

    public static void Build(MapBuild b)
    {
        foreach (var e in b.Graph.Edges)
        {
            // A jump is a gap between two lips, so it gets no strip, paint or collider.
            if (e.Kind == RoadKind.Jump) continue;
            var (start, end) = TrimmedRange(e);
            // On a short edge the two trims can meet or cross, leaving no segment to draw. The
            // edge is then skipped entirely, including its collider and railings.
            if (end - start < 1) continue;
            Surface(b, e, start, end);
            Markings(b, e, start, end);
            if (NeedsCollider(b, e)) Collider(b, e, start, end);
            if (e.Bridge) BridgeSides(b, e);
        }
        foreach (var n in b.Graph.Nodes)
        {
            // A dead end needs no patch. At a plain bend of two edges the strips are not trimmed,
            // and the patch fills the wedge between their ends.
            if (n.Edges.Count >= 2) Junction(b, n);
        }
    }

    /// <summary>The sample range of an edge left after trimming it back from junctions at both ends.</summary>
    public static (int Start, int End) TrimmedRange(RoadEdge e)
    {
        var trimA = Trim(e.From);
        var trimB = Trim(e.To);
        var start = 0;
        var end = e.Points.Length - 1;
        var along = 0f;
        // Steps forward to the first sample at or beyond the trim distance. With a trim of 4.5 and
        // samples 2 m apart, along reaches 2, 4, then 6, so start is 3.
        for (var i = 1; i < e.Points.Length && along < trimA; i++)
        {
            along += Vector3.Distance(e.Points[i - 1], e.Points[i]);
            start = i;
        }
        along = 0f;
        // The same walk from the far end. If the edge is shorter than the trims, end can fall
        // below start, so callers must check the range before using it.
        for (var i = e.Points.Length - 2; i >= 0 && along < trimB; i--)
        {
            along += Vector3.Distance(e.Points[i + 1], e.Points[i]);
            end = i;
        }
        return (start, end);
    }

    public static float Trim(RoadNode n)
    {
        // Fewer than three edges is a bend or a dead end, where strips run right up to the node.
        // Otherwise half the widest road plus 0.5 m clears the crossing road: a widest road of 8 m
        // gives 4.5 m.
        if (n.Edges.Count < 3) return 0f;
        var w = 0f;
        foreach (var e in n.Edges) w = MathF.Max(w, e.Width);
        return w * 0.5f + 0.5f;
    }

    /// <summary>
    /// Level roads are carried by the slabs from TerrainBuilder.LevelGround. One sample outside the
    /// level zones is enough to give the whole edge a collider, and a bridge needs one whatever
    /// zone it crosses.
    /// </summary>
    private static bool NeedsCollider(MapBuild b, RoadEdge e)
    {
        if (e.Bridge) return true;
        foreach (var p in e.Points)
        {
            if (!b.Layout.InFlatZone(p.X, p.Z)) return true;
        }
        return false;
    }

    /// <summary>
    /// Where a road is drawn: with its area, except the off-road area's tracks, which are the
    /// scene's ground (that area is a resource made when first needed, and a track must not vanish with it).
    /// </summary>
    public static MapArea DrawnIn(RoadEdge e) => e.Area == MapArea.Offroad ? MapArea.Ground : e.Area;

    private static Material SurfaceMaterial(MapBuild b, RoadEdge e) => e.Kind == RoadKind.Dirt ? b.Materials.Dirt : b.Materials.Asphalt;

    private static void Surface(MapBuild b, RoadEdge e, int start, int end)
    {
        var half = e.Width * 0.5f;
        var skirt = !b.Layout.InFlatZone(e.Points[start].X, e.Points[start].Z) || e.Bridge;
        var tile = e.Kind == RoadKind.Dirt ? 6f : 8f;
        // Kept outside the piece loop so the texture runs on unbroken from one piece to the next.
        var along = 0f;
        for (var s = start; s < end; s += PieceSamples)
        {
            var piece = new MeshBuilder();
            // Neighbouring pieces share a sample, so there is no gap between them. A range of 2 to
            // 25 gives pieces 2–12, 12–22 and 22–25.
            var last = Math.Min(end, s + PieceSamples);
            for (var i = s; i < last; i++)
            {
                var c0 = e.Points[i];
                var c1 = e.Points[i + 1];
                var r0 = e.Right(i) * half;
                var r1 = e.Right(i + 1) * half;
                var step = Vector3.Distance(c0, c1);
                var v0 = along / tile;
                var v1 = (along + step) / tile;
                along += step;
                // The normal comes from the road's run and its right vector, so it tilts with the
                // grade. The sign check keeps it pointing upwards.
                var up = Vector3.Normalize(Vector3.Cross(c1 - c0, r0) * -1f);
                if (up.Y < 0f) up = -up;
                Geo.Quad(piece, c0 - r0, c0 + r0, c1 + r1, c1 - r1, up,
                    new Vector2(0f, v0), new Vector2(e.Width / tile, v0), new Vector2(e.Width / tile, v1), new Vector2(0f, v1));
                if (skirt)
                {
                    // The ground is pressed 0.25 m below hill roads, so side walls 1.2 m deep
                    // close the slit under the strip's edges. On a bridge they give the deck its
                    // visible thickness.
                    var drop = new Vector3(0f, -1.2f, 0f);
                    Geo.Quad(piece, c0 + r0, c1 + r1, c1 + r1 + drop, c0 + r0 + drop, Vector3.Normalize(r0), new Color(0.45f, 0.43f, 0.4f));
                    Geo.Quad(piece, c0 - r0, c1 - r1, c1 - r1 + drop, c0 - r0 + drop, -Vector3.Normalize(r0), new Color(0.45f, 0.43f, 0.4f));
                }
            }
            b.Batch.Add(DrawnIn(e), SurfaceMaterial(b, e), piece, e.Points[(s + last) / 2]);
        }
    }

    private static void Markings(MapBuild b, RoadEdge e, int start, int end)
    {
        var paint = new MeshBuilder();
        var half = e.Width * 0.5f;
        switch (e.Kind)
        {
            case RoadKind.Street:
                Line(paint, e, start, end, 0f, 0.14f, 3f, 6f, White);
                Line(paint, e, start, end, half - 0.35f, 0.14f, 0f, 0f, White);
                Line(paint, e, start, end, -half + 0.35f, 0.14f, 0f, 0f, White);
                // Dividers between lanes going the same way: one lane each way draws none, three
                // draw lines at one and two lane widths on both sides.
                for (var l = 1; l < e.LanesEachWay; l++)
                {
                    Line(paint, e, start, end, l * e.LaneWidth, 0.12f, 3f, 6f, White);
                    Line(paint, e, start, end, -l * e.LaneWidth, 0.12f, 3f, 6f, White);
                }
                Crossings(paint, e, start, end);
                break;
            case RoadKind.Highway:
                Line(paint, e, start, end, 0.6f, 0.15f, 0f, 0f, Yellow);
                Line(paint, e, start, end, -0.6f, 0.15f, 0f, 0f, Yellow);
                Line(paint, e, start, end, half - 0.4f, 0.18f, 0f, 0f, White);
                Line(paint, e, start, end, -half + 0.4f, 0.18f, 0f, 0f, White);
                // Lanes are counted from 1 m off the centre, leaving a middle band that holds the
                // two yellow lines at 0.6 m.
                for (var l = 1; l < e.LanesEachWay; l++)
                {
                    Line(paint, e, start, end, 1f + l * e.LaneWidth, 0.14f, 4f, 8f, White);
                    Line(paint, e, start, end, -1f - l * e.LaneWidth, 0.14f, 4f, 8f, White);
                }
                break;
            case RoadKind.Runway:
                Line(paint, e, start, end, 0f, 0.9f, 30f, 20f, White);
                Line(paint, e, start, end, half - 1f, 0.6f, 0f, 0f, White);
                Line(paint, e, start, end, -half + 1f, 0.6f, 0f, 0f, White);
                Thresholds(paint, e, start, end);
                break;
            case RoadKind.Taxiway:
                Line(paint, e, start, end, 0f, 0.3f, 0f, 0f, Yellow);
                break;
        }
        // Kinds with no case above, such as dirt, leave the mesh empty and add nothing to the
        // batch.
        if (paint.VertexCount > 0) b.Batch.Add(DrawnIn(e), b.Materials.Markings, paint, e.Points[(start + end) / 2]);
    }

    /// <summary>A painted line <paramref name="offset"/> metres right of the centre; dashed when <paramref name="dash"/> is above 0.</summary>
    private static void Line(MeshBuilder paint, RoadEdge e, int start, int end, float offset, float width, float dash, float gap, Color color)
    {
        var along = 0f;
        // Raises paint 3 cm so it doesn't flicker against the asphalt, and keeps it above the
        // junction patches, which sit 5 mm up.
        var lift = new Vector3(0f, 0.03f, 0f);
        for (var i = start; i < end; i++)
        {
            var c0 = e.Points[i];
            var c1 = e.Points[i + 1];
            var step = Vector3.Distance(c0, c1);
            var a = along;
            along += step;
            if (dash > 0f)
            {
                // Whole segments are painted or skipped according to where their midpoint falls in
                // the pattern. With dash 3, gap 6 and 2 m segments, midpoints 1 and 3 are painted,
                // 5 and 7 skipped, and 9 wraps to 0 and is painted. Dash lengths therefore follow
                // the sample spacing.
                var phase = (a + step * 0.5f) % (dash + gap);
                if (phase > dash) continue;
            }
            var r0 = e.Right(i);
            var r1 = e.Right(i + 1);
            var p0 = c0 + r0 * offset + lift;
            var p1 = c1 + r1 * offset + lift;
            var w0 = r0 * width * 0.5f;
            var w1 = r1 * width * 0.5f;
            Geo.Quad(paint, p0 - w0, p0 + w0, p1 + w1, p1 - w1, Vector3.UnitY, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, color);
        }
    }

    /// <summary>Zebra stripes across a city street just before each junction it meets.</summary>
    private static void Crossings(MeshBuilder paint, RoadEdge e, int start, int end)
    {
        if (e.Area != MapArea.City) return;
        // Three edges is the same threshold Trim uses, so a crossing appears only where the strip
        // was pulled back. It sits one sample in from the strip's end, clamped to the range for
        // very short strips.
        if (e.From.Edges.Count >= 3) Zebra(paint, e, Math.Min(start + 1, end));
        if (e.To.Edges.Count >= 3) Zebra(paint, e, Math.Max(end - 1, start));
    }

    private static void Zebra(MeshBuilder paint, RoadEdge e, int i)
    {
        var c = e.Points[i] + new Vector3(0f, 0.03f, 0f);
        var d = e.Direction(i);
        var r = e.Right(i);
        var half = e.Width * 0.5f - 0.6f;
        // Bars are 0.6 m wide, 1.2 m apart and 3.2 m long along the road. On an 8 m street half is
        // 3.4, so x runs from -3.4 to 2.6 and gives six bars, the last ending at 3.2.
        for (var x = -half; x < half - 0.4f; x += 1.2f)
        {
            var p = c + r * (x + 0.3f);
            Geo.Quad(paint, p - d * 1.6f - r * 0.3f, p - d * 1.6f + r * 0.3f, p + d * 1.6f + r * 0.3f, p + d * 1.6f - r * 0.3f,
                Vector3.UnitY, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, White);
        }
    }

    /// <summary>Piano-key bars across both ends of a runway.</summary>
    private static void Thresholds(MeshBuilder paint, RoadEdge e, int start, int end)
    {
        // The sign turns the direction round at the far end, so both sets of bars run inwards
        // along the runway.
        foreach (var (i, sign) in new[] { (start + 2, 1f), (end - 2, -1f) })
        {
            var c = e.Points[i] + new Vector3(0f, 0.03f, 0f);
            var d = e.Direction(i) * sign;
            var r = e.Right(i);
            for (var k = -5; k <= 5; k++)
            {
                // Leaves the middle free for the centre line. The ten bars have their centres 3.4
                // to 17 m out.
                if (k == 0) continue;
                var p = c + r * (k * 3.4f);
                Geo.Quad(paint, p - r * 0.9f, p + r * 0.9f, p + r * 0.9f + d * 30f, p - r * 0.9f + d * 30f,
                    Vector3.UnitY, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, White);
            }
        }
    }

    /// <summary>Railings along both edges of a bridge's deck, with one solid rail per side, and piers down to the ground.</summary>
    private static void BridgeSides(MapBuild b, RoadEdge e)
    {
        var half = e.Width * 0.5f + 0.3f;
        var steel = new Color(0.62f, 0.64f, 0.66f);
        var concrete = new Color(0.55f, 0.54f, 0.52f);
        foreach (var side in new[] { -1f, 1f })
        {
            // The collider is one straight box from end to end, while the drawn railing follows
            // each sample, so the two agree only on a bridge that is straight in plan.
            var from = e.Points[0] + e.Right(0) * side * half;
            var to = e.Points[^1] + e.Right(e.Points.Length - 1) * side * half;
            for (var i = 0; i < e.Points.Length - 1; i++)
            {
                var a = e.Points[i] + e.Right(i) * side * half;
                var c = e.Points[i + 1] + e.Right(i + 1) * side * half;
                var d = c - a;
                var m = (a + c) * 0.5f + new Vector3(0f, 0.55f, 0f);
                // Scale, then turn, then move: the box's Z axis is stretched to the segment's
                // length before the yaw lays it along the segment. The extra 0.05 m overlaps
                // neighbouring boxes to hide the joints.
                b.Batch.Add(e.Area, b.Materials.Painted, Geo.UnitBox, Matrix4x4.CreateScale(0.3f, 1.1f, d.Length() + 0.05f) * Matrix4x4.CreateRotationY(MathF.Atan2(d.X, d.Z)) * Matrix4x4.CreateTranslation(m), steel);
            }
            var span = to - from;
            var mid = (from + to) * 0.5f;
            // Parented to the ground colliders, not the area, so the rail still stops a car when
            // the area is switched off.
            b.Box(b.GroundColliders!.Transform, "BridgeRail", mid + new Vector3(0f, 0.6f, 0f), new Vector3(0.4f, 1.4f, new Vector2(span.X, span.Z).Length()), MathF.Atan2(span.X, span.Z), 0.3f);
        }
        // Piers stand every sixth sample and keep clear of the bridge's ends. Twenty samples give
        // piers at 4 and 10; eight or fewer give none.
        for (var i = 4; i < e.Points.Length - 4; i += 6)
        {
            var p = e.Points[i];
            var ground = b.Layout.Height.Sample(p.X, p.Z);
            // Reaches down to the lowest floor of the water zones here. The InWater test comes
            // first because Min throws on an empty sequence.
            if (b.Layout.InWater(p.X, p.Z)) ground = MathF.Min(ground, b.Layout.WaterZones.Where(w => w.Contains(p.X, p.Z)).Min(w => w.Floor));
            // The top stops 0.3 m under the road surface. With the road at 10 and ground at 2, h
            // is 7.7 and the pier spans 2 to 9.7. Piers under 1 m are left out.
            var h = p.Y - 0.3f - ground;
            if (h < 1f) continue;
            var r = e.Right(i);
            b.Batch.Add(e.Area, b.Materials.Painted, Geo.UnitBox, Matrix4x4.CreateScale(2f, h, 2f) * Matrix4x4.CreateRotationY(MathF.Atan2(r.X, r.Z)) * Matrix4x4.CreateTranslation(new Vector3(p.X, ground + h * 0.5f, p.Z)), concrete);
        }
    }

    /// <summary>Large triangles along the road, every other sample, for a road that leaves the level ground.</summary>
    private static void Collider(MapBuild b, RoadEdge e, int start, int end)
    {
        var shape = new MeshBuilder();
        // Half a metre wider than the drawn strip on each side, so a wheel at the very edge is
        // still carried.
        var half = e.Width * 0.5f + 0.5f;
        // The colliders run to the junctions too, so there is no gap under a junction on a hill.
        start = 0;
        end = e.Points.Length - 1;
        for (var i = start; i < end; i += 2)
        {
            // Clamps the last step when the segment count is odd: six samples give quads 0–2, 2–4
            // and 4–5.
            var j = Math.Min(end, i + 2);
            var c0 = e.Points[i];
            var c1 = e.Points[j];
            var r0 = e.Right(i) * half;
            var r1 = e.Right(j) * half;
            Geo.Quad(shape, c0 - r0, c0 + r0, c1 + r1, c1 - r1, Vector3.UnitY, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
        }
        b.Surface($"Road_{e.Id}", shape.ToMesh($"RoadCollider_{e.Id}"));
    }

    /// <summary>The patch where roads meet: the outline round the ends of every strip that stops here.</summary>
    private static void Junction(MapBuild b, RoadNode n)
    {
        // Corners are in plan, with the world's Z held in Vector2.Y. Each strip adds the left and
        // right ends of its last drawn cross-section.
        var corners = new List<Vector2>();
        var y = n.Position.Y;
        RoadEdge? first = null;
        foreach (var e in n.Edges)
        {
            if (e.Kind == RoadKind.Jump) continue;
            // The first road that is not a jump decides the patch's material and area for the
            // whole junction.
            first ??= e;
            var (start, end) = TrimmedRange(e);
            var i = e.From == n ? start : end;
            var c = e.Points[i];
            var r = e.Right(i) * e.Width * 0.5f;
            corners.Add(new Vector2(c.X - r.X, c.Z - r.Z));
            corners.Add(new Vector2(c.X + r.X, c.Z + r.Z));
        }
        // A node joining one road to a jump has only two corners, so no patch is made there.
        if (first == null || corners.Count < 3) return;
        var hull = ConvexHull(corners);
        // Corners that all lie on one line collapse to two points and enclose nothing.
        if (hull.Count < 3) return;
        var patch = new MeshBuilder();
        var centre = n.Position with { Y = y + 0.005f };
        for (var k = 0; k < hull.Count; k++)
        {
            var a = new Vector3(hull[k].X, y + 0.005f, hull[k].Y);
            // The modulo joins the last corner back to the first, closing the fan round the node.
            var c = new Vector3(hull[(k + 1) % hull.Count].X, y + 0.005f, hull[(k + 1) % hull.Count].Y);
            Geo.TriangleUp(patch, centre, a, c, 1f / 8f);
        }
        var material = first.Kind == RoadKind.Dirt ? b.Materials.Dirt : b.Materials.Asphalt;
        b.Batch.Add(DrawnIn(first), material, patch, n.Position);
    }

    private static List<Vector2> ConvexHull(List<Vector2> pts)
    {
        // The chain below relies on this order by X, then Y. Duplicates are removed because strips
        // can share a corner.
        var p = pts.Distinct().OrderBy(v => v.X).ThenBy(v => v.Y).ToList();
        if (p.Count < 3) return p;
        // Positive for a left turn from o through a to b. Both passes drop the middle point when
        // this is zero or less, so points along a straight side are not kept.
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        var hull = new List<Vector2>();
        foreach (var v in p)
        {
            while (hull.Count >= 2 && Cross(hull[^2], hull[^1], v) <= 0f) hull.RemoveAt(hull.Count - 1);
            hull.Add(v);
        }
        // Protects the finished lower chain: the return pass may only remove points it added
        // itself. For a square's four corners the first pass leaves three points, so lower is 4.
        var lower = hull.Count + 1;
        for (var i = p.Count - 2; i >= 0; i--)
        {
            while (hull.Count >= lower && Cross(hull[^2], hull[^1], p[i]) <= 0f) hull.RemoveAt(hull.Count - 1);
            hull.Add(p[i]);
        }
        // The return pass ends on the starting point, which is already first in the list.
        hull.RemoveAt(hull.Count - 1);
        return hull;
    }
}
