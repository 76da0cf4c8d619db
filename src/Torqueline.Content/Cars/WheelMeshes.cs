using System.Numerics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Cars;

/// <summary>
/// Rims, tires, brake discs and calipers. A wheel's axle is the X axis and its outer face looks
/// towards -X (the left side of the car); the right wheels are the same parts turned half round.
/// </summary>
internal static class WheelMeshes
{
    private const int Segments = 20;

    /// <summary>The rim designs: spoke count, spoke width, dish depth, and whether the face is closed.</summary>
    internal sealed record RimStyle(string Id, string Name, int Price, int Spokes, float SpokeWidth, float Depth, bool Split = false, bool Dish = false, bool Mesh = false);

    public static readonly RimStyle[] Rims =
    {
        new("010", "Classic Five", 0, 5, 0.045f, 0.05f),
        new("020", "Turbine Ten", 3000, 10, 0.018f, 0.04f),
        new("030", "Split Six", 4500, 6, 0.022f, 0.06f, Split: true),
        new("040", "Deep Dish", 6000, 8, 0.02f, 0.09f, Dish: true),
        new("050", "Cross Mesh", 7500, 8, 0.012f, 0.045f, Mesh: true),
        new("060", "Tri Blade", 9000, 3, 0.07f, 0.04f),
        new("070", "Rally Seven", 11000, 7, 0.035f, 0.055f),
        new("080", "Forged Twin", 14000, 5, 0.02f, 0.07f, Split: true),
        new("090", "Star Twelve", 16000, 12, 0.014f, 0.05f),
        new("100", "Block Four", 18500, 4, 0.075f, 0.08f, Dish: true),
    };

    /// <summary>The tire sizes offered, from low profile (big rims) to balloon (small rims).</summary>
    public static readonly (string Id, string Name, int Price)[] TireSizes =
    {
        ("010", "Profile 30", 2500), ("020", "Profile 35", 2000), ("030", "Profile 40", 1500), ("040", "Profile 45", 0),
        ("050", "Profile 55", 1500), ("060", "Profile 65", 2000), ("070", "Profile 75", 2500),
    };

    public static (Mesh Rim, Mesh Disk) Rim(RimStyle style)
    {
        var r = WheelGeometry.RimRadius;
        var w = WheelGeometry.RimWidth;
        var rim = new ShapeMesh();
        // Barrel, seen from outside through the spokes: faces point at the axle.
        rim.Patch((s, t) => new Vector3(-w / 2f + w * s, MathF.Cos(t * MathF.Tau) * r, MathF.Sin(t * MathF.Tau) * r),
            new[] { 0f, 1f }, ShapeMesh.Steps(0f, 1f, Segments), (_, _) => true,
            p => new Vector3(p.X, p.Y * 3f, p.Z * 3f), (s, t) => new Vector2(s, t));
        rim.Disc(new Vector3(-w / 2f, 0, 0), -Vector3.UnitX, r + 0.012f, Segments, r - 0.01f);
        var faceX = -w / 2f + style.Depth;
        var hub = 0.065f;
        rim.Disc(new Vector3(faceX - 0.01f, 0, 0), -Vector3.UnitX, hub, 10);
        rim.Disc(new Vector3(faceX - 0.02f, 0, 0), -Vector3.UnitX, 0.03f, 8);
        if (style.Dish) rim.Disc(new Vector3(faceX, 0, 0), -Vector3.UnitX, r - 0.03f, Segments, r - 0.055f);
        var spokeLen = r - hub;
        for (var k = 0; k < style.Spokes; k++)
        {
            var a = k * MathF.Tau / style.Spokes;
            var angles = style.Split ? new[] { a - 0.09f, a + 0.09f } : style.Mesh ? new[] { a - 0.25f, a + 0.25f } : new[] { a };
            foreach (var ang in angles)
            {
                var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, ang);
                // Spokes lean out from the face to the lip, which gives the rim its depth.
                var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0f);
                var centre = Vector3.Transform(new Vector3(faceX - style.Depth * 0.35f, hub + spokeLen * 0.5f, 0), q);
                var tilt = Quaternion.CreateFromAxisAngle(Vector3.Transform(Vector3.UnitZ, q), -MathF.Atan2(style.Depth * 0.7f, spokeLen));
                rim.Box(centre, new Vector3(0.025f, spokeLen + 0.01f, style.SpokeWidth), tilt * q * lean);
            }
        }
        var disk = new ShapeMesh();
        disk.Disc(new Vector3(0.03f, 0, 0), -Vector3.UnitX, r * 0.82f, 16, 0.07f);
        disk.Disc(new Vector3(0.03f, 0, 0), Vector3.UnitX, r * 0.82f, 16, 0.07f);
        return (rim.ToMesh("Rim" + style.Id), disk.ToMesh("Disk" + style.Id));
    }

    /// <summary>A tire of one size: the tread is shared, the side walls carry their own material.</summary>
    public static (Mesh Tread, Mesh Side) Tire(float innerRadius)
    {
        var R = WheelGeometry.TireRadius;
        var w = WheelGeometry.TireWidth / 2f;
        var bulge = 0.015f * Math.Clamp((R - innerRadius) / 0.12f, 0.3f, 1.2f);
        // Profile across the tire: (x, radius) from the inner bead on the outside face over the tread.
        var sideProfile = new (float X, float R)[]
        {
            (-w + 0.01f, innerRadius), (-w - bulge, innerRadius + (R - innerRadius) * 0.55f), (-w + 0.012f, R - 0.02f),
        };
        var treadProfile = new (float X, float R)[]
        {
            (-w + 0.012f, R - 0.02f), (-w + 0.035f, R), (w - 0.035f, R), (w - 0.012f, R - 0.02f),
        };
        var side = new ShapeMesh();
        foreach (var mirror in new[] { 1f, -1f })
        {
            var prof = sideProfile.Select(p => (p.X * mirror, p.R)).ToArray();
            Sweep(side, prof, innerRadius);
        }
        var tread = new ShapeMesh();
        Sweep(tread, treadProfile, innerRadius);
        return (tread.ToMesh("Tread"), side.ToMesh("TireSide"));
    }

    private static void Sweep(ShapeMesh mesh, (float X, float R)[] profile, float innerRadius)
    {
        var sBreaks = ShapeMesh.Steps(0f, 1f, profile.Length - 1);
        Vector3 Surface(float s, float t)
        {
            var f = s * (profile.Length - 1);
            var k = Math.Min((int)f, profile.Length - 2);
            var local = f - k;
            var x = profile[k].X + (profile[k + 1].X - profile[k].X) * local;
            var rr = profile[k].R + (profile[k + 1].R - profile[k].R) * local;
            var a = t * MathF.Tau;
            return new Vector3(x, MathF.Cos(a) * rr, MathF.Sin(a) * rr);
        }
        mesh.Patch(Surface, sBreaks, ShapeMesh.Steps(0f, 1f, Segments), (_, _) => true,
            p => new Vector3(0, p.Y, p.Z) * (innerRadius * 0.8f / MathF.Max(0.01f, MathF.Sqrt(p.Y * p.Y + p.Z * p.Z))),
            (s, t) => new Vector2(t * 8f, s));
    }

    /// <summary>A caliper clamped round the back of the disc, above the axle.</summary>
    public static Mesh Caliper()
    {
        var m = new ShapeMesh();
        m.Box(new Vector3(0.015f, 0.12f, -0.06f), new Vector3(0.07f, 0.09f, 0.13f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.45f));
        return m.ToMesh("Caliper");
    }
}
