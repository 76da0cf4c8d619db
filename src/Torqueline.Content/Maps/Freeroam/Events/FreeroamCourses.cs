using System.Numerics;
using Torqueline.Content.Maps.Roads;
using Torqueline.Game.Freeroam;

namespace Torqueline.Content.Maps.Freeroam.Events;

/// <summary>
/// Every time trial, speed camera and drift run of the open map at each of its levels, laid along
/// the road graph from its starter's spot. Each level is longer (or faster) than the one before
/// and pays more. Made from the graph alone, so the map and the proof see the same courses.
/// </summary>
public static class FreeroamCourses
{
    public const int Levels = 5;

    public static readonly (string Kind, int Count)[] Kinds =
    {
        (EventRules.TimeTrial, 7), (EventRules.SpeedCamera, 10), (EventRules.DriftExtreme, 4),
    };

    /// <summary>What the car at each level is expected to do: level 0 the stock starter car, above that one at full upgrades.</summary>
    public static (float Top, float Accel) Car(int level) => level == 0 ? (140f, 2.2f) : (230f, 6f);

    /// <summary>Time given over the planned drive, by level: less to spare at each.</summary>
    private static readonly float[] TrialSlack = { 1.45f, 1.35f, 1.28f, 1.22f, 1.17f };

    private static readonly int[] TrialWin = { 4000, 6500, 9500, 13500, 19000 };
    private static readonly int[] CameraWin = { 1500, 2500, 4000, 6000, 9000 };
    private static readonly int[] DriftWin = { 4500, 7000, 10000, 14000, 20000 };

    /// <summary>Drift points a run needs at each level.</summary>
    public static readonly int[] DriftTargets = { 40, 120, 220, 350, 500 };

    private static Dictionary<(string, int, int), EventCourse?>? _all;

    /// <summary>The course of one event at one level, or null when its starter has no road.</summary>
    public static EventCourse? Get(string kind, int no, int level)
    {
        var all = _all ??= Make(FreeroamLayout.Shared.Graph);
        return all.TryGetValue((kind, no, level), out var c) ? c : null;
    }

    public static IEnumerable<EventCourse> All()
    {
        foreach (var (kind, count) in Kinds)
        {
            for (var no = 0; no < count; no++)
            {
                for (var level = 0; level < Levels; level++)
                {
                    if (Get(kind, no, level) is { } c) yield return c;
                }
            }
        }
    }

    private static Dictionary<(string, int, int), EventCourse?> Make(RoadGraph graph)
    {
        var all = new Dictionary<(string, int, int), EventCourse?>();
        foreach (var (kind, count) in Kinds)
        {
            for (var no = 0; no < count; no++)
            {
                var spot = FreeroamPlaces.StarterSpot(graph, kind, no);
                for (var level = 0; level < Levels; level++)
                {
                    all[(kind, no, level)] = spot is not var (at, yaw) ? null : kind switch
                    {
                        EventRules.TimeTrial => Trial(graph, no, level, at, yaw),
                        EventRules.SpeedCamera => Camera(graph, no, level, at, yaw),
                        _ => Drift(graph, no, level, at, yaw),
                    };
                }
            }
        }
        return all;
    }

    private static EventCourse Trial(RoadGraph graph, int no, int level, Vector3 at, float yaw)
    {
        var line = FullLength(graph, at, yaw, 700f + 250f * level, Seed(no, level), 0.65f - 0.08f * level);
        var (top, accel) = Car(level);
        var time = MathF.Ceiling(CoursePace.Time(line, top, accel) * TrialSlack[level]);
        var win = TrialWin[level] + 250 * no;
        return new EventCourse(EventRules.TimeTrial, no, level, at, yaw, Width(graph, at), line, Checkpoints(line, 170f), time, win, win / 5, 0);
    }

    private static EventCourse Drift(RoadGraph graph, int no, int level, Vector3 at, float yaw)
    {
        var line = FullLength(graph, at, yaw, 380f + 130f * level, Seed(no + 40, level), 0.35f);
        var win = DriftWin[level] + 250 * no;
        return new EventCourse(EventRules.DriftExtreme, no, level, at, yaw, Width(graph, at), line, Checkpoints(line, 110f), DriftTargets[level], win, win / 5, 0);
    }

    /// <summary>A walk of the full length: a draw that runs into the map's edge early is drawn again, a few times at most.</summary>
    private static List<Vector3> FullLength(RoadGraph graph, Vector3 at, float yaw, float length, uint seed, float straightChance)
    {
        List<Vector3>? longest = null;
        for (var attempt = 0u; attempt < 8; attempt++)
        {
            var (line, _) = CourseWalk.Walk(graph, at, yaw, length, seed + attempt * 104729u, straightChance);
            if (longest == null || CourseWalk.Length(line) > CourseWalk.Length(longest)) longest = line;
            if (CourseWalk.Length(line) >= length - 5f) break;
        }
        return longest!;
    }

    /// <summary>
    /// A camera by the road, approached along the straighter of the road's two ways so the run-up
    /// is as long as the road allows; its requirement is what the expected car reaches there, with
    /// some to spare, and higher at each level.
    /// </summary>
    private static EventCourse Camera(RoadGraph graph, int no, int level, Vector3 at, float yaw)
    {
        List<Vector3>? best = null;
        var bestRun = -1f;
        foreach (var way in new[] { yaw, yaw + MathF.PI })
        {
            // Walked away from the camera against the way of approach, then turned round.
            var (back, _) = CourseWalk.Walk(graph, at, way + MathF.PI, RunUp, Seed(no + 80, 0), 1f);
            back.Reverse();
            var run = StraightBefore(back);
            if (run > bestRun)
            {
                bestRun = run;
                best = back;
            }
        }
        var line = best ?? new List<Vector3>();
        var cameraIndex = Math.Max(0, line.Count - 1);
        if (line.Count >= 2)
        {
            var dir = Vector3.Normalize(line[^1] - line[^2]);
            for (var i = 1; i <= 15; i++) line.Add(line[cameraIndex] + dir * (4f * i));
        }
        var stock = CoursePace.SpeedAt(line, Car(0).Top, Car(0).Accel, cameraIndex);
        var full = CoursePace.SpeedAt(line, Car(1).Top, Car(1).Accel, cameraIndex);
        var first = Math.Clamp(Round5(stock * 0.7f), 40f, 80f);
        var required = level == 0 ? first : Round5(first + 15f + (full * 0.85f - first - 15f) * (level - 1) / (Levels - 2f));
        return new EventCourse(EventRules.SpeedCamera, no, level, at, yaw, Width(graph, at), line, new[] { at },
            required, CameraWin[level] + 100 * no, 0, 2 + level);
    }

    /// <summary>How far one starts a camera's run-up from, metres.</summary>
    public const float RunUp = 420f;

    /// <summary>Metres of nearly straight line before the line's end.</summary>
    private static float StraightBefore(List<Vector3> line)
    {
        if (line.Count < 2) return 0f;
        var end = Vector3.Normalize((line[^1] - line[^2]) with { Y = 0f });
        var d = 0f;
        for (var i = line.Count - 2; i > 0; i--)
        {
            var dir = (line[i] - line[i - 1]) with { Y = 0f };
            if (dir.LengthSquared() > 1e-4f && Vector3.Dot(Vector3.Normalize(dir), end) < 0.94f) break;
            d += Vector3.Distance(line[i], line[i - 1]);
        }
        return d;
    }

    /// <summary>Checkpoints about <paramref name="spacing"/> metres apart along the line, the last at its end.</summary>
    private static List<Vector3> Checkpoints(IReadOnlyList<Vector3> line, float spacing)
    {
        var length = CourseWalk.Length(line);
        var count = Math.Max(3, (int)MathF.Round(length / spacing));
        var result = new List<Vector3>();
        var d = 0f;
        var k = 1;
        for (var i = 1; i < line.Count && k <= count; i++)
        {
            d += Vector3.Distance(line[i - 1], line[i]);
            if (d >= length * k / count - 0.01f)
            {
                result.Add(line[i]);
                k++;
            }
        }
        if (result.Count < count && line.Count > 0) result.Add(line[^1]);
        return result;
    }

    private static float Width(RoadGraph graph, Vector3 at) => graph.Nearest(at, Kit.PlaceKit.SpotRoad).Edge?.Width ?? 8f;

    private static float Round5(float v) => MathF.Round(v / 5f) * 5f;

    private static uint Seed(int no, int level) => (uint)(no * 16 + level + 1);
}
