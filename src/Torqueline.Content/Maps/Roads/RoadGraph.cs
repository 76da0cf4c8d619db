using System.Numerics;
using Torqueline.Game.AiCars;

namespace Torqueline.Content.Maps.Roads;

/// <summary>
/// The one road network a map is built from: road meshes and markings, traffic lanes, event
/// places and restart points all come from its nodes and edges.
/// </summary>
public sealed class RoadGraph
{
    /// <summary>Spacing of the centre-line samples, metres.</summary>
    public const float SampleSpacing = 4f;

    private readonly List<RoadNode> _nodes = new();
    private readonly List<RoadEdge> _edges = new();
    private SegmentIndex? _index;

    public IReadOnlyList<RoadNode> Nodes => _nodes;

    public IReadOnlyList<RoadEdge> Edges => _edges;

    public RoadNode Node(float x, float z) => Node(new Vector3(x, 0f, z));

    /// <summary>The node at a point, shared with one already within half a metre.</summary>
    public RoadNode Node(Vector3 p)
    {
        foreach (var n in _nodes)
        {
            if (Vector3.DistanceSquared(n.Position with { Y = 0f }, p with { Y = 0f }) < 0.25f) return n;
        }
        var node = new RoadNode(_nodes.Count, p);
        _nodes.Add(node);
        return node;
    }

    /// <summary>An edge along a smooth curve from <paramref name="from"/> through <paramref name="via"/> to <paramref name="to"/>.</summary>
    public RoadEdge Add(RoadNode from, RoadNode to, RoadKind kind, int lanesEachWay, MapArea area, params Vector3[] via)
    {
        var control = new List<Vector3> { from.Position };
        control.AddRange(via);
        control.Add(to.Position);
        var edge = new RoadEdge(_edges.Count == 0 ? 0 : _edges.Max(x => x.Id) + 1, from, to, kind, lanesEachWay, area, Sample(control));
        _edges.Add(edge);
        _index = null;
        from.Edges.Add(edge);
        to.Edges.Add(edge);
        return edge;
    }

    /// <summary>A chain of straight edges through the given points, one node at each.</summary>
    public List<RoadEdge> Chain(RoadKind kind, int lanesEachWay, MapArea area, params Vector2[] points)
    {
        var list = new List<RoadEdge>();
        for (var i = 1; i < points.Length; i++)
        {
            list.Add(Add(Node(points[i - 1].X, points[i - 1].Y), Node(points[i].X, points[i].Y), kind, lanesEachWay, area));
        }
        return list;
    }

    /// <summary>
    /// A closed loop of edges along one smooth curve through <paramref name="controls"/>, with a node
    /// at each control point; the curve keeps its heading through the nodes, so the loop sweeps.
    /// </summary>
    public List<RoadEdge> Loop(RoadKind kind, int lanesEachWay, MapArea area, params Vector2[] controls)
    {
        var n = controls.Length;
        var pts = controls.Select(c => new Vector3(c.X, 0f, c.Y)).ToArray();
        var edges = new List<RoadEdge>();
        for (var k = 0; k < n; k++)
        {
            var p0 = pts[(k - 1 + n) % n];
            var p1 = pts[k];
            var p2 = pts[(k + 1) % n];
            var p3 = pts[(k + 2) % n];
            var steps = Math.Max(2, (int)(Vector3.Distance(p1, p2) / 25f));
            var via = new Vector3[steps - 1];
            for (var s = 1; s < steps; s++) via[s - 1] = WaypointManager.CatmullRom(p0, p1, p2, p3, s / (float)steps);
            edges.Add(Add(Node(p1), Node(p2), kind, lanesEachWay, area, via));
        }
        return edges;
    }

    /// <summary>
    /// Cuts an edge at two of its samples into three edges along the same centre line, with nodes
    /// at the cuts, and returns the middle one (to become a bridge, a tunnel …).
    /// </summary>
    public RoadEdge Split(RoadEdge e, int i0, int i1)
    {
        _edges.Remove(e);
        _index = null;
        e.From.Edges.Remove(e);
        e.To.Edges.Remove(e);
        var a = Node(e.Points[i0]);
        var c = Node(e.Points[i1]);
        Attach(e.From, a, e, e.Points[..(i0 + 1)]);
        var middle = Attach(a, c, e, e.Points[i0..(i1 + 1)]);
        Attach(c, e.To, e, e.Points[i1..]);
        return middle;
    }

    private RoadEdge Attach(RoadNode from, RoadNode to, RoadEdge like, Vector3[] points)
    {
        var edge = new RoadEdge(_edges.Count == 0 ? 0 : _edges.Max(x => x.Id) + 1, from, to, like.Kind, like.LanesEachWay, like.Area, points) { Name = like.Name };
        _edges.Add(edge);
        from.Edges.Add(edge);
        to.Edges.Add(edge);
        return edge;
    }

    /// <summary>Every node can be reached from the first one.</summary>
    public bool IsConnected()
    {
        if (_nodes.Count == 0) return true;
        return Reachable(_nodes[0]).Count == _nodes.Count;
    }

    public HashSet<RoadNode> Reachable(RoadNode start)
    {
        var seen = new HashSet<RoadNode> { start };
        var queue = new Queue<RoadNode>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var n = queue.Dequeue();
            foreach (var e in n.Edges)
            {
                var o = e.Other(n);
                if (seen.Add(o)) queue.Enqueue(o);
            }
        }
        return seen;
    }

    /// <summary>The nearest point of any road's centre line (of the given kinds, or any) to <paramref name="p"/>, measured level.</summary>
    public RoadPoint Nearest(Vector3 p, Func<RoadEdge, bool>? accept = null)
    {
        var index = _index ??= new SegmentIndex(_edges);
        var best = new RoadPoint();
        var bestD = float.MaxValue;
        var (cx, cz) = index.CellOf(p);
        for (var ring = 0; ring <= index.MaxRing; ring++)
        {
            for (var dz = -ring; dz <= ring; dz++)
            {
                for (var dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != ring) continue;
                    if (!index.Cells.TryGetValue((cx + dx, cz + dz), out var segments)) continue;
                    foreach (var (e, i) in segments)
                    {
                        if (e.Kind == RoadKind.Jump || (accept != null && !accept(e))) continue;
                        var a = e.Points[i];
                        var b = e.Points[i + 1];
                        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
                        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
                        var t = ab.LengthSquared() > 1e-8f ? Math.Clamp(Vector2.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
                        var q = Vector3.Lerp(a, b, t);
                        var d = Vector2.DistanceSquared(new Vector2(q.X, q.Z), new Vector2(p.X, p.Z));
                        if (d < bestD || (d == bestD && (best.Edge == null || e.Id < best.Edge.Id || (e == best.Edge && i < best.Index))))
                        {
                            bestD = d;
                            best = new RoadPoint(e, i, q, e.Direction(i), MathF.Sqrt(d));
                        }
                    }
                }
            }
            // Nothing outside this ring can be nearer than the ring's inner edge.
            if (best.Edge != null && best.Distance <= ring * SegmentIndex.CellSize) break;
        }
        return best;
    }

    /// <summary>
    /// The centre of lane <paramref name="lane"/> (0 nearest the middle) of an edge driven from
    /// its first node (forward) or its second, in driving order, trimmed back from junctions so
    /// that lanes of the roads meeting there join without crossing the junction's middle.
    /// </summary>
    public List<Vector3> Lane(RoadEdge e, bool forward, int lane)
    {
        var offset = (lane + 0.5f) * e.LaneWidth + (e.Kind == RoadKind.Highway ? 1f : 0f);
        var trimStart = JunctionTrim(forward ? e.From : e.To);
        var trimEnd = JunctionTrim(forward ? e.To : e.From);
        var points = new List<Vector3>();
        var n = e.Points.Length;
        var length = e.Length;
        var along = 0f;
        for (var k = 0; k < n; k++)
        {
            var i = forward ? k : n - 1 - k;
            if (k > 0)
            {
                var prev = forward ? i - 1 : i + 1;
                along += Vector3.Distance(e.Points[prev], e.Points[i]);
            }
            if (along < trimStart || along > length - trimEnd) continue;
            var right = e.Right(i) * (forward ? 1f : -1f);
            points.Add(e.Points[i] + right * offset);
        }
        return points;
    }

    /// <summary>How far lanes stop short of a junction: half the widest road meeting there, nothing at a bend.</summary>
    private static float JunctionTrim(RoadNode n)
    {
        if (n.Edges.Count < 3) return 0f;
        var w = 0f;
        foreach (var e in n.Edges) w = MathF.Max(w, e.Width);
        return w * 0.5f + 2f;
    }

    /// <summary>The route points of a lane, for a route of the computer cars.</summary>
    public static WaypointManager.RoutePoint At(List<Vector3> lane, int i)
    {
        var a = lane[Math.Max(0, i - 1)];
        var b = lane[Math.Min(lane.Count - 1, i + 1)];
        var d = b - a;
        return new WaypointManager.RoutePoint(lane[i], d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ);
    }

    private static Vector3[] Sample(List<Vector3> control)
    {
        var result = new List<Vector3> { control[0] };
        for (var s = 0; s < control.Count - 1; s++)
        {
            var p0 = control[Math.Max(0, s - 1)];
            var p1 = control[s];
            var p2 = control[s + 1];
            var p3 = control[Math.Min(control.Count - 1, s + 2)];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(p1, p2) / SampleSpacing));
            for (var k = 1; k <= steps; k++)
            {
                result.Add(WaypointManager.CatmullRom(p0, p1, p2, p3, k / (float)steps));
            }
        }
        return result.ToArray();
    }
}
