using System.Numerics;
using Torqueline.Content.Maps.Kit;
using Torqueline.Content.Maps.Roads;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Maps;

/// <summary>
/// A map's five cash layouts: each a different spread of notes over the map, along the lanes of
/// the roads it picks and at the extra spots it names (rooftops, over a jump).
/// </summary>
public static class CashLayouts
{
    public const int Count = 5;

    /// <summary>Fills <paramref name="root"/> with about <paramref name="notes"/> notes along the chosen roads, plus the extra spots.</summary>
    public static void Fill(SceneObject root, MapLayout layout, Func<RoadEdge, bool> roads, int notes, IEnumerable<Vector3> extra, int band = -1)
    {
        var b = new MapBuild(layout, _ => root) { Places = root };
        var points = new List<Vector3>();
        foreach (var e in layout.Graph.Edges)
        {
            if (e.Kind == RoadKind.Jump || !roads(e)) continue;
            var lane = layout.Graph.Lane(e, forward: (e.Id % 2) == 0, lane: 0);
            for (var i = 2; i < lane.Count - 2; i += 4) points.Add(lane[i]);
        }
        // A band takes every fifth run of eight notes' places, so the five bands never share a place.
        if (band >= 0) points = points.Where((_, i) => i / 8 % Count == band).ToList();
        var step = Math.Max(1, points.Count / Math.Max(1, notes));
        for (var i = step / 2; i < points.Count; i += step) PlaceKit.Cash(b, root.Transform, points[i]);
        foreach (var p in extra) PlaceKit.Cash(b, root.Transform, p);
    }

    /// <summary>Notes hanging along the arc of a jump from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static IEnumerable<Vector3> Arc(Vector3 from, Vector3 to, float height, int count)
    {
        for (var i = 1; i <= count; i++)
        {
            var t = i / (count + 1f);
            yield return Vector3.Lerp(from, to, t) + new Vector3(0f, 4f * height * t * (1f - t), 0f);
        }
    }
}
