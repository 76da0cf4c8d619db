/*
 * Turns a CarDesign into the meshes of a car body, sorted by material slot, together with the
 * points where lamps, cameras, dials and the exhaust belong. Build samples one BodyShape and
 * passes it through five steps that append to the same CarBody: lower shell, cabin, front, rear
 * and optional extras. Curved panels are patches over the shape's surfaces, and the rest are boxes
 * and discs placed from sampled points. In this frame x runs to the right, y up and z forward. No
 * step reads another's results, but front must precede rear because both add to Indicators.
 */
using System.Numerics;

namespace Torqueline.Content.Cars;

/// <summary>A car's body meshes by material, and the places its lamps sit at (in the car's frame).</summary>
internal sealed class CarBody
{
    /// <summary>
    /// Holds a slot once something has asked for it through the indexer, so a car without a spoiler
    /// may have no Spoiler entry. Use TryGetValue here to test for a slot.
    /// </summary>
    public Dictionary<BodySlot, ShapeMesh> Parts { get; } = new();

    /// <summary>
    /// The lamp lists are filled with the -x side first, then +x. Indicators holds four points in
    /// the order front left, front right, rear left, rear right.
    /// </summary>
    public List<Vector3> HeadLamps { get; } = new();
    public List<Vector3> TailLamps { get; } = new();
    public List<Vector3> ReverseLamps { get; } = new();
    public List<Vector3> Indicators { get; } = new();
    /// <summary>
    /// These points keep the zero vector until Build's steps set them.
    /// </summary>
    public Vector3 Exhaust { get; set; }
    public Vector3 RoofScoop { get; set; }
    public Vector3 HoodCamera { get; set; }
    public Vector3 InsideCamera { get; set; }

    /// <summary>Centres of the speed and rev dials on the dashboard, facing the seat.</summary>
    public Vector3 SpeedDial { get; set; }

    public Vector3 RpmDial { get; set; }

    /// <summary>
    /// Gets or creates: even a read adds an empty mesh for a missing slot. Asking for a new slot
    /// while enumerating Parts would change the dictionary and break the loop.
    /// </summary>
    public ShapeMesh this[BodySlot slot] => Parts.TryGetValue(slot, out var m) ? m : Parts[slot] = new ShapeMesh();

    public int TriangleCount => Parts.Values.Sum(p => p.TriangleCount);

    public static CarBody Build(CarDesign d)
    {
        var shape = new BodyShape(d);
        var body = new CarBody();
        BuildLower(d, shape, body);
        BuildCabin(shape, body);
        BuildFront(d, shape, body);
        BuildRear(d, shape, body);
        BuildExtras(d, shape, body);
        return body;
    }

    private static void BuildLower(CarDesign d, BodyShape shape, CarBody body)
    {
        // Paint and Hood use the same breaks with opposite tests, so a cell lands in exactly one
        // of them and the edges between the panels meet. Changing the breaks or the test for one
        // alone would open gaps or overlaps.
        var sBreaks = shape.LowerS();
        body[BodySlot.Paint].Patch(shape.Lower, sBreaks, BodyShape.LowerT,
            (s, t) => !shape.IsHoodPanel(s, t), shape.LowerAxis, (s, t) => shape.VinylUv(shape.Lower(s, t)));
        body[BodySlot.Hood].Patch(shape.Lower, sBreaks, BodyShape.LowerT,
            shape.IsHoodPanel, shape.LowerAxis, (s, t) => shape.VinylUv(shape.Lower(s, t)));
        foreach (var (s, dir) in new[] { (0f, -1f), (1f, 1f) })
        {
            var ring = new List<Vector3>();
            // The last break is left out because t = 1 is the same bottom centre point as t = 0;
            // the 19 breaks give a ring of 18 points. The end at s = 0 faces backwards, the one at
            // s = 1 forwards.
            for (var k = 0; k + 1 < BodyShape.LowerT.Length; k++) ring.Add(shape.Lower(s, BodyShape.LowerT[k]));
            body[BodySlot.Paint].Cap(ring, new Vector3(0, 0, dir), shape.VinylUv);
        }
        // A dark floor pan so a low view never looks into the shell.
        var floorY = d.GroundClearance + 0.02f;
        body[BodySlot.Dark].Box(new Vector3(0, floorY, 0), new Vector3(d.Width * 0.8f, 0.03f, d.Length * 0.8f));
        // Sills between the arches.
        var sillLen = d.FrontAxleZ - d.RearAxleZ - shape.ArchRadius * 2f - 0.04f;
        // The length leaves 2 cm free at either arch. With axles at 1.3 and -1.3 and an arch
        // radius of 0.38 it is 2.6 - 0.76 - 0.04 = 1.8. A short or negative result gets no sill.
        if (sillLen > 0.2f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                body[BodySlot.Trim].Box(new Vector3(side * (d.Width * 0.5f - 0.02f), d.GroundClearance + 0.04f, (d.FrontAxleZ + d.RearAxleZ) * 0.5f),
                    new Vector3(0.05f, 0.07f, sillLen));
            }
        }
    }

    private static void BuildCabin(BodyShape shape, CarBody body)
    {
        var sBreaks = shape.CabinS();
        Vector2 Uv(float s, float t) => shape.VinylUv(shape.Cabin(s, t));
        // The three tests of Paint, Roof and Dark split the cabin between them: unglazed outside
        // the roof panel, unglazed within it, and glazed. They share the breaks, so the pieces
        // meet without gaps.
        body[BodySlot.Paint].Patch(shape.Cabin, sBreaks, BodyShape.CabinT,
            (s, t) => shape.GlassAt(s, t) == null && !shape.IsRoofPanel(s, t), shape.CabinAxis, Uv);
        body[BodySlot.Roof].Patch(shape.Cabin, sBreaks, BodyShape.CabinT,
            (s, t) => shape.GlassAt(s, t) == null && shape.IsRoofPanel(s, t), shape.CabinAxis, Uv);
        body[BodySlot.Dark].Patch(shape.Cabin, sBreaks, BodyShape.CabinT,
            (s, t) => shape.GlassAt(s, t) != null, shape.CabinAxis, Uv);
        // Panes repeat the cells already drawn dark, 8 mm further out, so the two layers do not
        // lie in one plane. Their texture coordinates are plain s and t, since vinyls belong on
        // the paint.
        foreach (var glass in new[] { BodySlot.Glass, BodySlot.GlassBack })
        {
            body[glass].Patch(shape.Cabin, sBreaks, BodyShape.CabinT,
                (s, t) => shape.GlassAt(s, t) == glass, shape.CabinAxis, (s, t) => new Vector2(s, t), offset: 0.008f);
        }
        BuildLining(shape, body);
        // Mirrors at the foot of the A pillars, on a stalk from the door so they do not hang in
        // the air, their glass turned to the driver (who sees them beside the windshield).
        var m = shape.Cabin(0.95f, 0.02f);
        // The sample is on the left, where X is negative, so its size is taken and the sign comes
        // from side. The housing begins at x + 0.01 and the stalk ends at x + 0.04; that overlap
        // joins them.
        foreach (var side in new[] { -1f, 1f })
        {
            var x = MathF.Abs(m.X);
            var housing = new Vector3(side * (x + 0.09f), m.Y + 0.07f, m.Z);
            body[BodySlot.Paint].Box(housing, new Vector3(0.16f, 0.1f, 0.07f));
            body[BodySlot.Trim].Box(new Vector3(side * (x + 0.01f), m.Y + 0.04f, m.Z), new Vector3(0.06f, 0.04f, 0.05f));
            // The glass goes on the -Z face, towards the rear, and stands 3 mm out of the housing.
            body[BodySlot.Dark].Box(housing - new Vector3(0, 0, 0.036f), new Vector3(0.13f, 0.075f, 0.004f));
        }
        BuildDashboard(shape, body);
    }

    /// <summary>
    /// The seat and what is in front of it: a dashboard under the windshield with the two dials
    /// before the driver. The eye sits well back from the windshield and high over the belt, so
    /// the pillars stay narrow in view and the road shows over the hood.
    /// </summary>
    private static void BuildDashboard(BodyShape shape, CarBody body)
    {
        // At s = 1 the cabin has no height left, so these samples give the windshield base: its
        // position, belt height and half width.
        var front = shape.Cabin(1f, 0.5f);
        var belt = shape.Cabin(1f, 0f).Y;
        var halfWidth = MathF.Abs(shape.Cabin(1f, 0.03f).X);
        // Sampled halfway along the cabin, which needs to fall under the flat of the roof; on a
        // window slope it would read lower and pull the eye down with it.
        var roof = shape.Cabin(0.5f, 0.5f).Y;
        // Negative x seats the driver on the left. With the belt at 0.9 and the roof at 1.4, the
        // eye is at 0.9 + 0.5 * 0.55 = 1.175.
        var eye = new Vector3(-halfWidth * 0.45f, belt + (roof - belt) * 0.55f, shape.Cabin(0.55f, 0.5f).Z);
        body.InsideCamera = eye;

        // Standing on the lower body's top, which runs on under the cabin at the belt line.
        const float depth = 0.42f;
        // The box is 0.09 tall below this height, so its foot is 2 cm under the belt and no gap
        // shows beneath it.
        var top = belt + 0.07f;
        body[BodySlot.Trim].Box(new Vector3(0f, top - 0.045f, front.Z - depth * 0.5f), new Vector3(halfWidth * 2f - 0.06f, 0.09f, depth));
        // The cluster before the driver: a dark panel under a little hood.
        var cluster = new Vector3(eye.X, top + 0.06f, front.Z - depth + 0.04f);
        body[BodySlot.Trim].Box(cluster + new Vector3(0f, 0.085f, 0.03f), new Vector3(0.38f, 0.02f, 0.1f));
        body[BodySlot.Dark].Box(cluster + new Vector3(0f, 0f, 0.015f), new Vector3(0.36f, 0.15f, 0.01f));
        // The dials are 0.17 apart, which leaves 4 cm between rims of radius 0.065 and keeps both
        // within the 0.36 panel.
        body.SpeedDial = cluster + new Vector3(-0.085f, 0f, 0f);
        body.RpmDial = cluster + new Vector3(0.085f, 0f, 0f);
        foreach (var dial in new[] { body.SpeedDial, body.RpmDial })
        {
            // A pale rim round each dark face, so the dials read at a glance.
            body[BodySlot.Plate].Disc(dial + new Vector3(0f, 0f, 0.009f), -Vector3.UnitZ, 0.065f, 16, 0.058f);
        }
    }

    /// <summary>
    /// The inside of the roof and pillars, so a seat camera sees the cabin round it instead of the
    /// sky through a shell drawn for outside eyes. Cut on the glass edges only: a coarse lining of
    /// chords stays inside the rounded shell and costs about a hundred triangles.
    /// </summary>
    private static void BuildLining(BodyShape shape, CarBody body)
    {
        // These breaks and those of t below repeat the limits used in GlassAt. If a limit moves
        // there, move it here too, or a cell will straddle a glass edge and the lining will cover
        // part of a window or leave a pillar open.
        var sBreaks = ShapeMesh.Breaks(
            new[] { 0f, 0.015f, shape.SideWindowRearS, shape.RoofRearS - 0.03f, shape.RoofRearS, shape.RoofFrontS },
            new[] { shape.RoofFrontS + 0.03f, shape.PillarS - 0.025f, shape.PillarS + 0.025f, 0.97f, 0.985f, 1f });
        float[] tBreaks = { 0f, 0.03f, 0.19f, BodyShape.SideWindowTopA, BodyShape.WindshieldEdgeA, 0.3f, 0.5f, 0.7f, 1f - BodyShape.WindshieldEdgeA, 1f - BodyShape.SideWindowTopA, 0.81f, 0.97f, 1f };
        // Faces turned towards the cabin axis: away from a point the same distance outside.
        body[BodySlot.Trim].Patch(shape.Cabin, sBreaks, tBreaks,
            (s, t) => shape.GlassAt(s, t) == null, p => p * 2f - shape.CabinAxis(p), (s, t) => new Vector2(s, t), offset: 0.01f);
    }

    private static void BuildFront(CarDesign d, BodyShape shape, CarBody body)
    {
        var z = d.HalfLength;
        var hw = shape.HalfWidth(1f);
        var top = shape.Top(1f);
        var bottom = shape.Bottom(1f);
        var mid = (top + bottom) * 0.5f;
        // Normally the lamps sit 6 cm above the middle of the nose, but a low nose caps them 8 cm
        // under its top. From 0.3 to 0.7 this gives 0.56; from 0.3 to 0.5 it gives 0.42 instead of
        // 0.46.
        var lampY = Math.Min(top - 0.08f, mid + 0.06f);
        foreach (var side in new[] { -1f, 1f })
        {
            var p = new Vector3(side * (hw - 0.24f), lampY, z + 0.01f);
            body[BodySlot.HeadLamp].Box(p, new Vector3(0.3f, 0.1f, 0.04f));
            // The light point is 3 cm clear of the lens face, so it lies outside the lamp's own
            // box.
            body.HeadLamps.Add(p + new Vector3(0, 0, 0.05f));
            var ind = new Vector3(side * (hw - 0.06f), lampY - 0.09f, z - 0.01f);
            body[BodySlot.Indicator].Box(ind, new Vector3(0.08f, 0.04f, 0.05f));
            body.Indicators.Add(ind + new Vector3(0, 0, 0.04f));
        }
        // The grille scales with the space under the lamps, from 0.225 to 0.675 of it. Bottom
        // stays at least 0.1 below Top, so that space is at least 0.02 and the height is never
        // negative.
        body[BodySlot.Dark].Box(new Vector3(0, bottom + (lampY - bottom) * 0.45f, z + 0.008f), new Vector3(hw * 0.95f, (lampY - bottom) * 0.45f, 0.03f));
        // hw is half the width, so 1.9 times hw is 95 % of the full width at the nose.
        body[BodySlot.Trim].Box(new Vector3(0, bottom + 0.05f, z - 0.02f), new Vector3(hw * 1.9f, 0.08f, 0.1f));
        body[BodySlot.Plate].Box(new Vector3(0, bottom + 0.13f, z + 0.03f), new Vector3(0.4f, 0.1f, 0.01f));
        // The camera stands a twentieth of the car's length ahead of the windshield base and 12 cm
        // above the hood.
        var hood = shape.Lower((d.CabinFrontU + 1f) * 0.5f + 0.05f, 0.5f);
        body.HoodCamera = new Vector3(0, hood.Y + 0.12f, hood.Z);
    }

    private static void BuildRear(CarDesign d, BodyShape shape, CarBody body)
    {
        var z = -d.HalfLength;
        var hw = shape.HalfWidth(-1f);
        var top = shape.Top(-1f);
        var bottom = shape.Bottom(-1f);
        var lampY = top - 0.1f;
        foreach (var side in new[] { -1f, 1f })
        {
            var p = new Vector3(side * (hw - 0.2f), lampY, z - 0.01f);
            body[BodySlot.TailLamp].Box(p, new Vector3(0.32f, 0.1f, 0.04f));
            // At the rear, outwards is -Z, so the offsets of the light points are subtracted.
            body.TailLamps.Add(p - new Vector3(0, 0, 0.05f));
            var rev = new Vector3(side * (hw - 0.45f), lampY - 0.02f, z - 0.01f);
            body[BodySlot.Reverse].Box(rev, new Vector3(0.1f, 0.06f, 0.03f));
            body.ReverseLamps.Add(rev - new Vector3(0, 0, 0.04f));
            var ind = new Vector3(side * (hw - 0.05f), lampY - 0.1f, z + 0.01f);
            body[BodySlot.Indicator].Box(ind, new Vector3(0.07f, 0.04f, 0.05f));
            body.Indicators.Add(ind - new Vector3(0, 0, 0.04f));
        }
        body[BodySlot.Trim].Box(new Vector3(0, bottom + 0.06f, z + 0.02f), new Vector3(hw * 1.9f, 0.1f, 0.1f));
        body[BodySlot.Plate].Box(new Vector3(0, (lampY + bottom) * 0.5f, z - 0.02f), new Vector3(0.4f, 0.1f, 0.01f));
        body.Exhaust = new Vector3(hw * 0.55f, bottom + 0.03f, z - 0.03f);
        body[BodySlot.Dark].Box(body.Exhaust, new Vector3(0.09f, 0.07f, 0.12f));
        if (d.Extras.HasFlag(BodyExtras.HighBrakeLight))
        {
            // Placed just behind the roof's rear edge on the centre line; the lower limit of 0.02
            // keeps s on the cabin when that edge is close to 0. It adds a lens but no entry to
            // TailLamps.
            var r = new BodyShape(d).Cabin(Math.Max(0.02f, new BodyShape(d).RoofRearS - 0.02f), 0.5f);
            body[BodySlot.TailLamp].Box(r + new Vector3(0, 0.015f, 0), new Vector3(0.3f, 0.03f, 0.04f));
        }
    }

    private static void BuildExtras(CarDesign d, BodyShape shape, CarBody body)
    {
        // The flags below are tested independently, so a design may combine them. The deck is
        // sampled at the same two places as for the bolt-on spoilers.
        var rearTop = shape.Top(-0.92f);
        var rearZ = shape.Z(-0.9f);
        if (d.Extras.HasFlag(BodyExtras.LipSpoiler))
        {
            body[BodySlot.Spoiler].Box(new Vector3(0, rearTop + 0.04f, rearZ), new Vector3(d.Width * 0.75f, 0.04f, 0.16f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f));
        }
        if (d.Extras.HasFlag(BodyExtras.Wing))
        {
            var wingY = rearTop + 0.3f;
            body[BodySlot.Spoiler].Box(new Vector3(0, wingY, rearZ - 0.05f), new Vector3(d.Width * 0.92f, 0.04f, 0.3f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f));
            foreach (var side in new[] { -1f, 1f })
            {
                body[BodySlot.Spoiler].Box(new Vector3(side * d.Width * 0.46f, wingY, rearZ - 0.05f), new Vector3(0.02f, 0.14f, 0.34f));
                // Centred between deck and wing and as tall as the distance between them, so the
                // struts follow if the wing's height is changed.
                body[BodySlot.Dark].Box(new Vector3(side * d.Width * 0.3f, (rearTop + wingY) * 0.5f, rearZ), new Vector3(0.04f, wingY - rearTop, 0.12f));
            }
        }
        if (d.Extras.HasFlag(BodyExtras.HoodScoop))
        {
            var p = shape.Lower((d.CabinFrontU + 1f) * 0.5f + 0.12f, 0.5f);
            body[BodySlot.Hood].Box(p + new Vector3(0, 0.05f, 0), new Vector3(0.5f, 0.1f, 0.6f));
            body[BodySlot.Dark].Box(p + new Vector3(0, 0.06f, 0.301f), new Vector3(0.42f, 0.06f, 0.01f));
        }
        // Set for every car, with or without the built-in scoop, and also the origin of the roof
        // rack. The scoop itself goes further forward, near the windshield edge.
        var roof = shape.Cabin((shape.RoofRearS + shape.RoofFrontS) * 0.5f, 0.5f);
        body.RoofScoop = roof;
        if (d.Extras.HasFlag(BodyExtras.RoofScoop))
        {
            var p = shape.Cabin(shape.RoofFrontS - 0.08f, 0.5f);
            body[BodySlot.Roof].Box(p + new Vector3(0, 0.06f, 0), new Vector3(0.34f, 0.1f, 0.4f));
            body[BodySlot.Dark].Box(p + new Vector3(0, 0.07f, 0.201f), new Vector3(0.28f, 0.06f, 0.01f));
        }
        if (d.Extras.HasFlag(BodyExtras.RoofRack))
        {
            // The roof's share of the cabin times the cabin's length in z, cut to 85 %. A roof
            // from s = 0.3 to 0.7 on a 2 m cabin gives 0.4 * 2 * 0.85 = 0.68.
            var len = (shape.RoofFrontS - shape.RoofRearS) * (shape.Z(d.CabinFrontU) - shape.Z(d.CabinRearU)) * 0.85f;
            var w = MathF.Abs(shape.Cabin(0.5f, 0.3f).X) * 2f;
            foreach (var side in new[] { -1f, 1f })
                body[BodySlot.Trim].Box(roof + new Vector3(side * w * 0.45f, 0.06f, 0), new Vector3(0.04f, 0.05f, len));
            foreach (var f in new[] { -0.3f, 0.3f })
                body[BodySlot.Trim].Box(roof + new Vector3(0, 0.09f, len * f), new Vector3(w * 0.95f, 0.03f, 0.05f));
        }
        if (d.Extras.HasFlag(BodyExtras.PickupBed))
        {
            // The bed runs from 5 cm behind the cabin to u = -0.96, so the cabin must end well
            // ahead of that or the length turns negative. With a half length of 2.5 and CabinRearU
            // = -0.2 it spans -0.55 to -2.4, which is 1.85.
            var bedFront = shape.Z(d.CabinRearU) - 0.05f;
            var bedRear = shape.Z(-0.96f);
            var y = shape.Top(-0.5f) - 0.005f;
            var hw = shape.HalfWidth(-0.5f) - d.Tumblehome - 0.1f;
            body[BodySlot.Dark].Box(new Vector3(0, y, (bedFront + bedRear) * 0.5f), new Vector3(hw * 2f, 0.02f, bedFront - bedRear));
            foreach (var side in new[] { -1f, 1f })
                body[BodySlot.Trim].Box(new Vector3(side * (hw + 0.04f), y + 0.02f, (bedFront + bedRear) * 0.5f), new Vector3(0.06f, 0.03f, bedFront - bedRear));
        }
        if (d.Extras.HasFlag(BodyExtras.BullBar))
        {
            var z = d.HalfLength + 0.1f;
            // Heights count from the lower edge of the nose: the posts cover 0 to 0.5 above it,
            // and the two cross bars lie within that span.
            var y0 = shape.Bottom(1f);
            foreach (var side in new[] { -1f, 1f })
                body[BodySlot.Trim].Box(new Vector3(side * 0.38f, y0 + 0.25f, z), new Vector3(0.06f, 0.5f, 0.06f));
            body[BodySlot.Trim].Box(new Vector3(0, y0 + 0.48f, z), new Vector3(0.9f, 0.06f, 0.06f));
            body[BodySlot.Trim].Box(new Vector3(0, y0 + 0.12f, z), new Vector3(1.1f, 0.07f, 0.07f));
        }
        if (d.Extras.HasFlag(BodyExtras.MudFlaps))
        {
            foreach (var axle in new[] { d.FrontAxleZ, d.RearAxleZ })
            {
                foreach (var side in new[] { -1f, 1f })
                {
                    // Each flap hangs 2 cm behind its wheel arch. Its height is fixed, from 0.08
                    // to 0.32 in the car's frame, whatever the wheel radius.
                    body[BodySlot.Dark].Box(new Vector3(side * d.TrackHalf, 0.2f, axle - shape.ArchRadius - 0.02f), new Vector3(0.22f, 0.24f, 0.01f));
                }
            }
        }
    }
}
