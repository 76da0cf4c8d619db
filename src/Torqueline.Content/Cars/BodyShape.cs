using System.Numerics;

namespace Torqueline.Content.Cars;

/// <summary>
/// The shell of a car as two smooth surfaces: the lower body (a rounded section swept along the
/// length, dipping into wheel arches) and the cabin on top of it (pillars, roof and the frames of
/// the windows). Glass panes are the cabin surface itself, pushed out a few millimetres over a
/// dark underlay, so the pillars between them come out of the same surface.
/// </summary>
internal sealed class BodyShape
{
    private const float BottomCorner = 0.05f;
    private readonly CarDesign _d;

    public BodyShape(CarDesign design)
    {
        _d = design;
    }

    public float Z(float u) => u * _d.HalfLength;

    public float U(float z) => z / _d.HalfLength;

    /// <summary>Height of the top of the lower body (hood, belt line, deck) at u.</summary>
    public float Top(float u)
    {
        var pts = _d.Silhouette;
        if (u <= pts[0].U) return pts[0].H;
        for (var k = 0; k + 1 < pts.Length; k++)
        {
            if (u > pts[k + 1].U) continue;
            var f = (u - pts[k].U) / (pts[k + 1].U - pts[k].U);
            f = f * f * (3f - 2f * f);
            return pts[k].H + (pts[k + 1].H - pts[k].H) * f;
        }
        return pts[^1].H;
    }

    /// <summary>Lower edge of the body: the sill, raised towards the bumpers and cut out above each wheel.</summary>
    public float Bottom(float u)
    {
        var z = Z(u);
        var endRise = MathF.Pow(Math.Max(0f, MathF.Abs(u) - 0.8f) / 0.2f, 2f) * 0.12f;
        var y = _d.GroundClearance + endRise;
        foreach (var axle in new[] { _d.FrontAxleZ, _d.RearAxleZ })
        {
            var ra = ArchRadius;
            var dz = z - axle;
            if (MathF.Abs(dz) < ra) y = MathF.Max(y, _d.WheelRadius + MathF.Sqrt(ra * ra - dz * dz));
        }
        return MathF.Min(y, Top(u) - 0.1f);
    }

    public float ArchRadius => _d.WheelRadius + 0.06f;

    /// <summary>Half the body's width at u: full over most of the length, rounded in plan at the ends.</summary>
    public float HalfWidth(float u)
    {
        var e = Math.Max(0f, MathF.Abs(u) - 0.72f) / 0.28f;
        return _d.Width * 0.5f * (1f - (1f - _d.EndTaper) * e * e);
    }

    /// <summary>The lower body: s along the car (0 rear, 1 front), t round the section from the bottom centre.</summary>
    public Vector3 Lower(float s, float t)
    {
        var u = s * 2f - 1f;
        var (x, y) = Section(u, t);
        return new Vector3(x, y, Z(u));
    }

    /// <summary>Section point: bottom flat, corner, side with tumblehome, corner, crowned top, and back.</summary>
    public (float X, float Y) Section(float u, float t)
    {
        var hw = HalfWidth(u);
        var top = Top(u);
        var bottom = Bottom(u);
        var h = top - bottom;
        var rt = MathF.Min(_d.TopCorner, h * 0.45f);
        var rb = MathF.Min(BottomCorner, h * 0.2f);
        var tumble = _d.Tumblehome * Math.Clamp(h / 0.5f, 0f, 1f);
        var side = t <= 0.5f ? 1f : -1f;
        var a = t <= 0.5f ? t : 1f - t; // 0 bottom centre .. 0.5 top centre
        float x, y;
        if (a < 0.06f)
        {
            x = (hw - rb) * (a / 0.06f);
            y = bottom;
        }
        else if (a < 0.12f)
        {
            var ang = -MathF.PI / 2f + (a - 0.06f) / 0.06f * MathF.PI / 2f;
            x = hw - rb + MathF.Cos(ang) * rb;
            y = bottom + rb + MathF.Sin(ang) * rb;
        }
        else if (a < 0.34f)
        {
            var f = (a - 0.12f) / 0.22f;
            y = bottom + rb + (h - rb - rt) * f;
            x = hw - tumble * f * f + MathF.Sin(f * MathF.PI) * 0.015f;
        }
        else if (a < 0.42f)
        {
            var ang = (a - 0.34f) / 0.08f * MathF.PI / 2f;
            var cx = hw - tumble - rt;
            x = cx + MathF.Cos(ang) * rt;
            y = top - rt + MathF.Sin(ang) * rt;
        }
        else
        {
            var f = (a - 0.42f) / 0.08f;
            var cx = hw - tumble - rt;
            x = cx * (1f - f);
            y = top + 0.025f * MathF.Sin(f * MathF.PI / 2f) * Math.Clamp(h / 0.4f, 0f, 1f);
        }
        return (x * side, y);
    }

    /// <summary>Breaks of t for the lower body, with the top flat (hood) between 0.42 and 0.58.</summary>
    public static readonly float[] LowerT =
    {
        0f, 0.06f, 0.09f, 0.12f, 0.23f, 0.34f, 0.38f, 0.42f, 0.47f, 0.5f, 0.53f, 0.58f, 0.62f, 0.66f, 0.77f, 0.88f, 0.91f, 0.94f, 1f,
    };

    /// <summary>Breaks of s for the lower body: denser at the ends and at the edges of the wheel arches.</summary>
    public List<float> LowerS()
    {
        var list = new List<float>();
        for (var k = 0; k <= 12; k++) list.Add(0.5f - 0.5f * MathF.Cos(k / 12f * MathF.PI));
        foreach (var axle in new[] { _d.FrontAxleZ, _d.RearAxleZ })
        {
            var ra = ArchRadius;
            foreach (var dz in new[] { -ra - 0.02f, -ra + 0.01f, -ra * 0.7f, -ra * 0.35f, 0f, ra * 0.35f, ra * 0.7f, ra - 0.01f, ra + 0.02f })
            {
                list.Add((U(axle + dz) + 1f) * 0.5f);
            }
        }
        list.Add((_d.CabinFrontU + 1f) * 0.5f);
        return ShapeMesh.Breaks(list);
    }

    // Cabin ---------------------------------------------------------------------------------

    private float CabinZ(float s) => Z(_d.CabinRearU + (_d.CabinFrontU - _d.CabinRearU) * s);

    public float RoofRearS => (_d.RoofRearU - _d.CabinRearU) / (_d.CabinFrontU - _d.CabinRearU);

    public float RoofFrontS => (_d.RoofFrontU - _d.CabinRearU) / (_d.CabinFrontU - _d.CabinRearU);

    public float PillarS => (_d.PillarU - _d.CabinRearU) / (_d.CabinFrontU - _d.CabinRearU);

    /// <summary>0 at the windshield and rear window bases, 1 under the roof.</summary>
    private float Rise(float s)
    {
        var sc = RoofRearS;
        var sb = RoofFrontS;
        if (s < sc) return 1f - MathF.Pow((sc - s) / sc, 1.4f);
        if (s > sb) return 1f - MathF.Pow((s - sb) / (1f - sb), 1.25f);
        return 1f;
    }

    /// <summary>The cabin: s from the rear window base (0) to the windshield base (1), t from the left belt over the roof to the right belt.</summary>
    public Vector3 Cabin(float s, float t)
    {
        var z = CabinZ(s);
        var u = U(z);
        var belt = Top(u) - 0.02f;
        var hw = HalfWidth(u);
        var h = Math.Max(0f, _d.RoofHeight - belt) * Rise(s);
        var rt = MathF.Min(_d.TopCorner, 0.12f);
        var bw = hw - _d.Tumblehome - rt * 0.6f;
        var rw = bw * _d.RoofWidth;
        var side = t <= 0.5f ? -1f : 1f;
        var a = t <= 0.5f ? t : 1f - t; // 0 belt .. 0.5 roof centre
        float x, y;
        const float corner = 0.06f;
        if (a < 0.22f)
        {
            var f = a / 0.22f;
            x = bw + (rw - bw) * f + MathF.Sin(f * MathF.PI) * 0.02f * (h > 0.05f ? 1f : 0f);
            y = belt + (h - Math.Min(corner, h * 0.3f)) * f;
        }
        else if (a < 0.32f)
        {
            var ang = (a - 0.22f) / 0.1f * MathF.PI / 2f;
            var r = Math.Min(corner, h * 0.3f);
            x = rw - r + MathF.Cos(ang) * r;
            y = belt + h - r + MathF.Sin(ang) * r;
        }
        else
        {
            var f = (a - 0.32f) / 0.18f;
            var r = Math.Min(corner, h * 0.3f);
            x = (rw - r) * (1f - f);
            y = belt + h + 0.03f * MathF.Sin(f * MathF.PI / 2f) * Math.Clamp(h / 0.3f, 0f, 1f);
        }
        return new Vector3(x * side, y, z);
    }

    public static readonly float[] CabinT =
    {
        0f, 0.03f, 0.11f, 0.19f, 0.22f, 0.27f, 0.3f, 0.32f, 0.41f, 0.5f, 0.59f, 0.68f, 0.7f, 0.73f, 0.78f, 0.81f, 0.89f, 0.97f, 1f,
    };

    public List<float> CabinS() => ShapeMesh.Breaks(
        ShapeMesh.Steps(0f, 1f, 8),
        new[] { 0.015f, RoofRearS - 0.03f, RoofRearS, RoofFrontS, RoofFrontS + 0.03f, 0.97f, 0.985f },
        new[] { PillarS - 0.025f, PillarS + 0.025f, SideWindowRearS });

    public float SideWindowRearS => Math.Max(0.04f, RoofRearS * 0.35f);

    /// <summary>Where round the cabin section (0 belt .. 0.5 roof centre) the side glass ends and the windshield begins: breaks of <see cref="CabinT"/>.</summary>
    public const float SideWindowTopA = 0.22f;

    public const float WindshieldEdgeA = 0.27f;

    /// <summary>Which glass (if any) lies over a cell of the cabin surface.</summary>
    public BodySlot? GlassAt(float s, float t)
    {
        var a = t <= 0.5f ? t : 1f - t;
        // The windshield wraps a little round the roof corner and the side glass reaches up to it,
        // so the A pillar between them is a slim strip that hides little of the road from the seat.
        if (a >= WindshieldEdgeA && s > RoofFrontS + 0.03f && s < 0.985f) return BodySlot.Glass;
        if (a >= 0.3f)
        {
            if (s > 0.015f && s < RoofRearS - 0.03f) return BodySlot.GlassBack;
            return null;
        }
        if (a > 0.03f && a < SideWindowTopA && s > SideWindowRearS && s < 0.97f && MathF.Abs(s - PillarS) > 0.025f)
        {
            return s > PillarS ? BodySlot.Glass : BodySlot.GlassBack;
        }
        return null;
    }

    public bool IsRoofPanel(float s, float t)
    {
        var a = t <= 0.5f ? t : 1f - t;
        return a >= 0.3f && s > RoofRearS && s < RoofFrontS;
    }

    public bool IsHoodPanel(float s, float t)
    {
        var u = s * 2f - 1f;
        return t > 0.42f && t < 0.58f && u > _d.CabinFrontU - 0.01f && u < 0.985f;
    }

    /// <summary>Where a vinyl lands on the body: projected from the side, along the length and up.</summary>
    public Vector2 VinylUv(Vector3 p) => new((p.Z + _d.HalfLength) / _d.Length, 1f - Math.Clamp(p.Y / _d.RoofHeight, 0f, 1f));

    /// <summary>A point on the axis of the body at this position, for turning faces outwards.</summary>
    public Vector3 LowerAxis(Vector3 p)
    {
        var u = Math.Clamp(U(p.Z), -1f, 1f);
        return new Vector3(0f, (Top(u) + Bottom(u)) * 0.5f, p.Z * 0.6f);
    }

    public Vector3 CabinAxis(Vector3 p)
    {
        var u = Math.Clamp(U(p.Z), -1f, 1f);
        var mid = (_d.CabinRearU + _d.CabinFrontU) * 0.5f;
        return new Vector3(0f, Top(u) - 0.3f, Z(mid) + (p.Z - Z(mid)) * 0.5f);
    }
}
