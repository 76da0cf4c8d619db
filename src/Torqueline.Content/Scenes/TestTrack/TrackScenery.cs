using System.Numerics;
using Torqueline.Content.Scenes;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;
using static Torqueline.Content.Scenes.TestTrack.TrackLayout;

namespace Torqueline.Content.Scenes.TestTrack;

/// <summary>Builds the test track's ground, road, turns, ramp, cones, barriers, lights and haze into the scene being built.</summary>
internal static class TrackScenery
{
    private const int TurnSegments = 36;

    private static MeshBuilder _barriers = new();
    private static int _barrierBlocks;

    public static void Build(RenderSettings render)
    {
        _barriers = new MeshBuilder();
        _barrierBlocks = 0;
        render.SkyTop = new Color(0.2f, 0.42f, 0.78f);
        render.SkyHorizon = new Color(0.78f, 0.85f, 0.92f);
        render.FogEnabled = true;
        render.FogColor = new Color(0.78f, 0.85f, 0.92f);
        render.FogStart = 90f;
        render.FogEnd = 520f;
        render.AmbientColor = new Color(0.38f, 0.4f, 0.46f);

        Lights();
        Ground();
        Road();
        Turn("NorthTurn", StraightHalfLength, north: true);
        Turn("SouthTurn", -StraightHalfLength, north: false);
        StartBand();
        Ramp();
        Cones();
        Barriers();
        Trees();
    }

    private static void Lights()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.5f, -0.75f, 0.42f), Vector3.UnitY);
        sun.AddComponent(new Light { Type = LightType.Directional, Color = new Color(1f, 0.95f, 0.86f), Intensity = 1f, Shadows = LightShadows.Soft });
        var fill = new SceneObject("SkyFill");
        fill.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.5f, -0.45f, -0.55f), Vector3.UnitY);
        fill.AddComponent(new Light { Type = LightType.Directional, Color = new Color(0.55f, 0.65f, 0.85f), Intensity = 0.35f });
    }

    /// <summary>One wide, level collider under everything; the grass and the lot are only drawn.</summary>
    private static void Ground()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(6000f, 1f, 6000f), Friction = 0.9f });

        var grass = new Material("TestTrack/Grass") { MainTexture = DemoTextures.Grass() };
        grass.SetFloat("_Glossiness", 0.05f);
        // The road lies on the collider's top; what is drawn under it sits a little lower, so tyre
        // marks laid just above the road never fight with it for the same depth.
        Draw("Grass", MeshBuilder.CreatePlane(1600f, 1600f, 40, 40, new Vector2(400f, 400f)), grass, new Vector3(0f, -0.02f, 0f));

        var asphalt = new Material("TestTrack/Lot") { MainTexture = DemoTextures.Asphalt() };
        asphalt.SetFloat("_Glossiness", 0.15f);
        Draw("Lot", MeshBuilder.CreatePlane(200f, 400f, 20, 40, new Vector2(25f, 50f)), asphalt, new Vector3(-20f, -0.01f, 0f));
    }

    private static Material LaneMaterial { get; } = NewLane();

    private static Material NewLane()
    {
        var m = new Material("TestTrack/Lane") { MainTexture = TrackTextures.Lane() };
        m.SetFloat("_Glossiness", 0.2f);
        return m;
    }

    private static void Road()
    {
        var length = StraightHalfLength * 2f;
        var tiles = new Vector2(1f, length / 6f);
        Draw("EastStraight", MeshBuilder.CreatePlane(LaneWidth, length, 1, 28, tiles), LaneMaterial, Vector3.Zero);
        Draw("WestStraight", MeshBuilder.CreatePlane(LaneWidth, length, 1, 28, tiles), LaneMaterial, new Vector3(WestLaneX, 0f, 0f));
    }

    /// <summary>
    /// A half circle joining the two straights, banked towards its outer edge. The bank grows from
    /// nothing where the turn meets a straight to its full angle at the apex, so the joins are flush.
    /// </summary>
    private static void Turn(string name, float z, bool north)
    {
        var surface = new MeshBuilder();
        var wall = new MeshBuilder();
        var centre = new Vector3(TurnCentreX, 0f, z);
        var inner = TurnInnerRadius;
        var outer = TurnOuterRadius;
        var arc = 0f;
        var prevIn = Vector3.Zero;
        var prevOut = Vector3.Zero;
        for (var i = 0; i <= TurnSegments; i++)
        {
            var t = i / (float)TurnSegments;
            // From the east straight round to the west one; the north turn bulges to +Z, the south to -Z.
            var a = t * MathF.PI;
            var dir = new Vector3(MathF.Cos(a), 0f, north ? MathF.Sin(a) : -MathF.Sin(a));
            var bank = TurnBankDegrees * MathUtil.Deg2Rad * Smooth(MathF.Min(t, 1f - t) * 3f);
            var pIn = centre + dir * inner;
            var pOut = centre + dir * outer + new Vector3(0f, LaneWidth * MathF.Tan(bank), 0f);
            if (i > 0)
            {
                arc += Vector3.Distance((pIn + pOut) * 0.5f, (prevIn + prevOut) * 0.5f);
                var v0 = (arc - Vector3.Distance((pIn + pOut) * 0.5f, (prevIn + prevOut) * 0.5f)) / 6f;
                var v1 = arc / 6f;
                // Counter-clockwise seen from above whichever way the turn runs.
                var up = Vector3.Normalize(Vector3.Cross(pOut - prevIn, prevOut - prevIn));
                if (up.Y < 0f) up = -up;
                Face(surface, prevIn, prevOut, pOut, pIn, up, new Vector2(0f, v0), new Vector2(1f, v0), new Vector2(1f, v1), new Vector2(0f, v1));
                var outward = Vector3.Normalize(prevOut + pOut - 2f * centre) with { Y = 0f };
                var lowPrev = prevOut with { Y = 0f };
                var lowNow = pOut with { Y = 0f };
                // A guard rail on the outer edge keeps a car that runs wide from flying off the top.
                BarrierRow(prevOut - outward * 0.35f, pOut - outward * 0.35f);
                if (prevOut.Y > 0.03f || pOut.Y > 0.03f)
                {
                    Face(wall, lowPrev, lowNow, pOut, prevOut, Vector3.Normalize(outward),
                        new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, 0f));
                }
            }
            prevIn = pIn;
            prevOut = pOut;
        }
        var road = Draw(name, surface.ToMesh(name), LaneMaterial, Vector3.Zero);
        road.AddComponent(new MeshCollider { Mesh = road.GetComponent<MeshRenderer>()!.Mesh, Friction = 0.9f });
        var concrete = new Material("TestTrack/TurnWall") { Color = new Color(0.62f, 0.61f, 0.58f) };
        var side = Draw(name + "Wall", wall.ToMesh(name + "Wall"), concrete, Vector3.Zero);
        side.AddComponent(new MeshCollider { Mesh = side.GetComponent<MeshRenderer>()!.Mesh });
    }

    /// <summary>A quad wound counter-clockwise seen from <paramref name="normal"/>'s side, whatever order the corners came in.</summary>
    private static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color? color = null)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), normal) >= 0f) b.AddQuad(p0, p1, p2, p3, normal, uv0, uv1, uv2, uv3, color);
        else b.AddQuad(p3, p2, p1, p0, normal, uv3, uv2, uv1, uv0, color);
    }

    private static float Smooth(float x)
    {
        x = MathUtil.Clamp01(x);
        return x * x * (3f - 2f * x);
    }

    private static void StartBand()
    {
        var m = new Material("TestTrack/Chequer") { MainTexture = TrackTextures.Chequer() };
        m.SetFloat("_Glossiness", 0.2f);
        Draw("StartLine", MeshBuilder.CreatePlane(LaneWidth - 1f, 1.5f), m, new Vector3(0f, 0.03f, CarStart.Z + 6f));
    }

    /// <summary>A wedge rising to its lip at the north end, its sides and back dropping straight to the ground.</summary>
    private static void Ramp()
    {
        var b = new MeshBuilder();
        var hw = RampWidth * 0.5f;
        var hl = RampLength * 0.5f;
        var h = RampHeight;
        var slope = Vector3.Normalize(new Vector3(0f, RampLength, -h));
        var fl = new Vector3(-hw, 0f, -hl);
        var fr = new Vector3(hw, 0f, -hl);
        var bl = new Vector3(-hw, h, hl);
        var br = new Vector3(hw, h, hl);
        var blg = new Vector3(-hw, 0f, hl);
        var brg = new Vector3(hw, 0f, hl);
        Face(b, fl, fr, br, bl, slope, new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 2), new Vector2(0, 2));
        Face(b, blg, brg, br, bl, Vector3.UnitZ, new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 0.3f), new Vector2(0, 0.3f));
        AddSide(b, fl, blg, bl, -Vector3.UnitX);
        AddSide(b, fr, brg, br, Vector3.UnitX);
        var m = new Material("TestTrack/Ramp") { Color = new Color(0.95f, 0.6f, 0.12f) };
        m.SetFloat("_Glossiness", 0.35f);
        var ramp = Draw("Ramp", b.ToMesh("Ramp"), m, RampCentre);
        ramp.AddComponent(new MeshCollider { Mesh = ramp.GetComponent<MeshRenderer>()!.Mesh, Friction = 0.9f });
        var stripes = new Material("TestTrack/RampStripe", Shaders.Unlit) { Color = new Color(0.1f, 0.1f, 0.1f) };
        var marks = new MeshBuilder();
        for (var i = 0; i < 4; i++)
        {
            var z = -hl + (i + 0.5f) * RampLength / 4f;
            var y = h * (z + hl) / RampLength + 0.02f;
            marks.Merge(MeshBuilder.CreateBox(new Vector3(RampWidth * 0.9f, 0.01f, 0.35f)),
                Matrix4x4.CreateRotationX(MathF.Atan2(h, RampLength)) * Matrix4x4.CreateTranslation(0f, y, z));
        }
        Draw("RampStripes", marks.ToMesh("RampStripes"), stripes, RampCentre);
    }

    private static void AddSide(MeshBuilder b, Vector3 low, Vector3 backLow, Vector3 backHigh, Vector3 normal)
    {
        var i0 = b.AddVertex(low, normal, new Vector2(0, 1));
        var i1 = b.AddVertex(backLow, normal, new Vector2(1, 1));
        var i2 = b.AddVertex(backHigh, normal, new Vector2(1, 0));
        if (Vector3.Dot(Vector3.Cross(backLow - low, backHigh - low), normal) >= 0f) b.AddTriangle(i0, i1, i2);
        else b.AddTriangle(i0, i2, i1);
    }

    /// <summary>Loose cones in a slalom on the apron; light enough to bowl over, each with continuous collision.</summary>
    private static void Cones()
    {
        var mesh = ConeMesh();
        var m = new Material("TestTrack/Cone") { Color = Color.White };
        m.SetFloat("_Glossiness", 0.4f);
        for (var i = 0; i < 12; i++)
        {
            var p = new Vector3(30f + (i % 2 == 0 ? -2.2f : 2.2f), 0.36f, 70f + i * 9f);
            var o = Draw("Cone", mesh, m, p);
            o.AddComponent(new BoxCollider { Size = new Vector3(0.36f, 0.72f, 0.36f), Friction = 0.6f });
            o.AddComponent(new RigidBody { Mass = 4f, ContinuousCollision = true });
        }
    }

    /// <summary>An orange cone with a white band on a square black foot, standing on its centre.</summary>
    private static Mesh ConeMesh()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0.46f, 0.04f, 0.46f), new Vector3(0f, -0.34f, 0f), new Color(0.08f, 0.08f, 0.08f));
        const int n = 14;
        var orange = new Color(1f, 0.42f, 0.05f);
        var white = new Color(0.95f, 0.95f, 0.95f);
        float R(float y) => 0.19f - (y + 0.32f) / 0.68f * 0.16f;
        var bands = new[] { (-0.32f, 0.02f, orange), (0.02f, 0.14f, white), (0.14f, 0.36f, orange) };
        foreach (var (y0, y1, col) in bands)
        {
            for (var k = 0; k < n; k++)
            {
                var a0 = k * MathF.Tau / n;
                var a1 = (k + 1) * MathF.Tau / n;
                var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
                var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
                var normal = Vector3.Normalize((d0 + d1) * 0.5f + new Vector3(0f, 0.23f, 0f));
                Face(b, d0 * R(y0) + new Vector3(0, y0, 0), d1 * R(y0) + new Vector3(0, y0, 0), d1 * R(y1) + new Vector3(0, y1, 0),
                    d0 * R(y1) + new Vector3(0, y1, 0), normal, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, col);
            }
        }
        return b.ToMesh("Cone");
    }

    /// <summary>Red and white blocks beside the apron and the west straight; solid, unmovable. The turns add theirs first.</summary>
    private static void Barriers()
    {
        BarrierRow(new Vector3(48f, 0f, -150f), new Vector3(48f, 0f, 180f));
        // A gap beside the start lets the car turn off the road onto the apron, towards the ramp.
        BarrierRow(new Vector3(12f, 0f, 180f), new Vector3(12f, 0f, -100f));
        BarrierRow(new Vector3(12f, 0f, -128f), new Vector3(12f, 0f, -150f));
        BarrierRow(new Vector3(-118f, 0f, -120f), new Vector3(-118f, 0f, 120f));
        var m = new Material("TestTrack/Barrier");
        m.SetFloat("_Glossiness", 0.3f);
        Draw("Barriers", _barriers.ToMesh("Barriers"), m, Vector3.Zero);
    }

    /// <summary>One straight row of 2 m blocks standing on the line from one point to the other, with one collider for the row.</summary>
    private static void BarrierRow(Vector3 from, Vector3 to)
    {
        var red = new Color(0.82f, 0.1f, 0.08f);
        var white = new Color(0.92f, 0.92f, 0.9f);
        var d = to - from;
        var len = new Vector2(d.X, d.Z).Length();
        var count = Math.Max(1, (int)(len / 2f));
        var yaw = MathF.Atan2(d.X, d.Z);
        for (var i = 0; i < count; i++)
        {
            var p = from + d * ((i + 0.5f) / count);
            _barriers.Merge(MeshBuilder.CreateBox(new Vector3(0.6f, 0.8f, len / count - 0.1f)),
                Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(p + new Vector3(0f, 0.4f, 0f)), _barrierBlocks++ % 2 == 0 ? red : white);
        }
        var o = new SceneObject("BarrierRow");
        o.Transform.SetPositionAndRotation((from + to) * 0.5f + new Vector3(0f, 0.4f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        // Reaching a little below the blocks, so a row on a slope leaves no gap under its low end;
        // slippery, so a car that grazes it slides along instead of catching.
        o.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.4f, len + 0.2f), Center = new Vector3(0f, -0.3f, 0f), Friction = 0.1f });
    }

    /// <summary>Trees round the track, none on the road, the apron or the lot.</summary>
    private static void Trees()
    {
        var random = new SeededRandom(20261224UL);
        Vector3? Spot()
        {
            var p = new Vector3(random.Range(-260f, 220f), 0f, random.Range(-300f, 300f));
            return p.X > -140f && p.X < 70f && MathF.Abs(p.Z) < 210f ? null : p;
        }
        Draw("Trees", SceneryTrees.Scatter(random, 90, Spot), SceneryTrees.Foliage("TestTrack/Trees"), Vector3.Zero);
    }

    private static SceneObject Draw(string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }
}
