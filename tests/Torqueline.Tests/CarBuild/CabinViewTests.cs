using System.Numerics;
using Torqueline.Content;
using Torqueline.Game.CarBuild;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Tests.CarBuild;

/// <summary>
/// The body seen from the driver's seat and from outside: faces are drawn from their front only,
/// so whatever a ray from the eye meets first must face the eye, or the picture shows what lies behind.
/// </summary>
public sealed class CabinViewTests
{
    private static readonly string[] Ids = { "010", "020", "030", "040", "050", "060", "070", "080" };

    public static TheoryData<string> CarIds() => new(Ids);

    [Theory]
    [MemberData(nameof(CarIds))]
    public void From_the_seat_the_roof_and_the_roof_rails_are_seen_from_inside(string id)
    {
        var (triangles, seat) = Body(id);
        foreach (var dir in new[] { Vector3.UnitY, new Vector3(-0.8f, 1f, 0f), new Vector3(0.6f, 1f, 0f), new Vector3(0f, 1f, 0.3f) })
        {
            var seen = FirstSeen(triangles, seat, Vector3.Normalize(dir));
            Assert.True(seen is not { FacesRay: false }, $"{id}: towards {dir} the seat sees the back of {seen?.Part} at {seen?.Distance:0.00} m");
        }
    }

    [Theory]
    [MemberData(nameof(CarIds))]
    public void From_outside_the_cabin_lining_never_shows_through_the_shell(string id)
    {
        var (triangles, seat) = Body(id);
        var centre = seat with { X = 0f };
        for (var k = 0; k < 16; k++)
        {
            // Half a step round, so no ray runs along the body's middle seam.
            var a = (k + 0.5f) * MathF.Tau / 16f;
            var from = centre + new Vector3(MathF.Cos(a) * 4f, 3f, MathF.Sin(a) * 4f);
            var seen = FirstSeen(triangles, from, Vector3.Normalize(centre - from));
            Assert.True(seen.HasValue, $"{id}: the ray from {from} missed the car");
            Assert.True(seen.Value.FacesRay, $"{id}: from {from} the first face met is turned away: {seen.Value.Part} at {seen.Value.Distance:0.00} m");
        }
    }

    private static (List<(Vector3 A, Vector3 B, Vector3 C, string Part)> Triangles, Vector3 Seat) Body(string id)
    {
        var rt = new GameRuntime { RethrowErrors = true };
        ContentCatalog.RegisterAll(rt);
        var car = rt.Resources.Instantiate($"CarPrefabs/{id}_Car")!;
        var seat = car.GetComponent<CarKeeper>()!.insideCameraTransform!.Position;
        var triangles = new List<(Vector3, Vector3, Vector3, string)>();
        foreach (var r in car.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.Mesh == null || r.Material == null || !r.Owner.ActiveInHierarchy) continue;
            var m = r.Transform.LocalToWorld;
            var p = r.Mesh.Positions;
            var i = r.Mesh.Indices;
            for (var k = 0; k + 2 < i.Length; k += 3)
                triangles.Add((Vector3.Transform(p[i[k]], m), Vector3.Transform(p[i[k + 1]], m), Vector3.Transform(p[i[k + 2]], m), r.Owner.Name + "/" + r.Material.Name));
        }
        return (triangles, seat);
    }

    /// <summary>
    /// The first face along the ray that the picture shows: glass, and the dark cabin just under it,
    /// are looked through from inside. Null when the ray leaves through a window.
    /// </summary>
    private static (float Distance, bool FacesRay, string Part)? FirstSeen(List<(Vector3 A, Vector3 B, Vector3 C, string Part)> triangles, Vector3 from, Vector3 dir)
    {
        var hits = Hits(triangles, from, dir);
        foreach (var h in hits)
        {
            if (h.FacesRay) return h;
            var window = hits.Any(g => g.Part.Contains("windows") && MathF.Abs(g.Distance - h.Distance) < 0.02f);
            if (!window) return h;
        }
        return null;
    }

    /// <summary>Every triangle along the ray, nearest first; the body's meshes turn their faces' winding outwards.</summary>
    private static List<(float Distance, bool FacesRay, string Part)> Hits(List<(Vector3 A, Vector3 B, Vector3 C, string Part)> triangles, Vector3 from, Vector3 dir)
    {
        var hits = new List<(float, bool, string)>();
        foreach (var (a, b, c, part) in triangles)
        {
            var e1 = b - a;
            var e2 = c - a;
            var pv = Vector3.Cross(dir, e2);
            var det = Vector3.Dot(e1, pv);
            if (MathF.Abs(det) < 1e-9f) continue;
            var tv = from - a;
            var u = Vector3.Dot(tv, pv) / det;
            if (u < 0f || u > 1f) continue;
            var qv = Vector3.Cross(tv, e1);
            var v = Vector3.Dot(dir, qv) / det;
            if (v < 0f || u + v > 1f) continue;
            var t = Vector3.Dot(e2, qv) / det;
            if (t > 1e-4f) hits.Add((t, Vector3.Dot(Vector3.Cross(e1, e2), dir) < 0f, part));
        }
        return hits.OrderBy(h => h.Item1).ToList();
    }
}
