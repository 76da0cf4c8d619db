using System.Numerics;
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Resources;

namespace Torqueline.Content.Play;

/// <summary>
/// The icons over event starters, one per kind: a large unlit disc in the kind's colour with a white
/// rim and a white sign on it (a stopwatch, a camera, a drift's S, a ramp, a star), made to be read
/// from several hundred metres. Each turns to the view; the speed camera's also states its requirement.
/// </summary>
internal static class EventIcons
{
    public const float Radius = 2.6f;

    /// <summary>Each kind's icon name and colour; the names are those the starters spawn.</summary>
    public static readonly (string Name, Color Colour)[] Kinds =
    {
        (EventRules.TimeTrial, new Color(0.05f, 0.7f, 1f)),
        (EventRules.SpeedCamera, new Color(1f, 0.22f, 0.12f)),
        (EventRules.DriftExtreme, new Color(0.15f, 0.85f, 0.25f)),
        (EventRules.Parkour, new Color(0.55f, 0.2f, 1f)),
        (EventRules.StreetShow, new Color(1f, 0.6f, 0.05f)),
    };

    private static readonly Color Sign = new(1f, 1f, 1f);

    public static void Register(ResourceRegistry res)
    {
        foreach (var (name, colour) in Kinds)
        {
            var n = name;
            var c = colour;
            var mesh = new Lazy<Mesh>(() => Build(n, c));
            res.RegisterPrefab(EventIconSpawner.IconFolder + n, root => Icon(root, n, mesh.Value));
        }
    }

    private static void Icon(SceneObject root, string name, Mesh mesh)
    {
        root.Name = name + "Icon";
        root.AddComponent<EventIconRotator>();
        root.AddComponent<EventIconScaler>();
        if (name == EventRules.SpeedCamera) root.AddComponent<EventIconKeeper>();
        var board = new SceneObject("Board", root.Transform);
        board.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material("Events/Icon", Shaders.Unlit) { Color = Color.White }, CastShadows = false });
    }

    /// <summary>The disc faces -Z, towards a view whose turn the icon copies.</summary>
    public static Mesh Build(string name, Color colour)
    {
        var m = new MeshBuilder();
        var face = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        m.Merge(new MeshBuilder().Cylinder(Radius + 0.25f, 0.1f, 40, color: Sign), face * Matrix4x4.CreateTranslation(0f, 0f, 0.06f));
        m.Merge(new MeshBuilder().Cylinder(Radius, 0.1f, 40, color: colour), face * Matrix4x4.CreateTranslation(0f, 0f, -0.02f));
        var sign = new MeshBuilder();
        switch (name)
        {
            case EventRules.TimeTrial: Stopwatch(sign); break;
            case EventRules.SpeedCamera: Camera(sign, colour); break;
            case EventRules.DriftExtreme: Drift(sign); break;
            case EventRules.Parkour: Ramp(sign); break;
            default: Star(sign); break;
        }
        // Both sides carry the sign, so an icon seen before it has turned still reads.
        m.Merge(sign, Matrix4x4.CreateTranslation(0f, 0f, -0.12f));
        m.Merge(sign, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 0f, 0.16f));
        return m.ToMesh("EventIcon" + name);
    }

    private static void Bar(MeshBuilder m, float x, float y, float length, float width, float angle, Color? colour = null) =>
        m.Merge(new MeshBuilder().Box(new Vector3(length, width, 0.06f), color: colour ?? Sign),
            Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation(x, y, 0f));

    private static void Ring(MeshBuilder m, float x, float y, float radius, float width, int pieces)
    {
        var piece = MathF.Tau * radius / pieces * 1.08f;
        for (var i = 0; i < pieces; i++)
        {
            var a = i * MathF.Tau / pieces;
            Bar(m, x + MathF.Cos(a) * radius, y + MathF.Sin(a) * radius, piece, width, a + MathF.PI / 2f);
        }
    }

    private static void Stopwatch(MeshBuilder m)
    {
        Ring(m, 0f, -0.2f, 1.35f, 0.28f, 20);
        Bar(m, 0f, 1.5f, 0.7f, 0.3f, 0f);
        Bar(m, 0f, 0.25f, 0.9f, 0.2f, MathF.PI / 2f);
        Bar(m, 0.3f, -0.2f, 0.8f, 0.2f, 0.3f);
    }

    private static void Camera(MeshBuilder m, Color colour)
    {
        Bar(m, 0f, -0.15f, 2.8f, 1.7f, 0f);
        Bar(m, -0.75f, 0.9f, 0.8f, 0.45f, 0f);
        // The lens in the kind's colour on the white body.
        m.Merge(new MeshBuilder().Cylinder(0.55f, 0.08f, 24, color: colour), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.15f, -0.15f, -0.05f));
        Ring(m, 0.15f, -0.15f, 0.55f, 0.12f, 14);
    }

    private static void Drift(MeshBuilder m)
    {
        Bar(m, 0.35f, 1.1f, 1.7f, 0.5f, 0.35f);
        Bar(m, -0.05f, 0f, 2f, 0.5f, -0.55f);
        Bar(m, -0.35f, -1.1f, 1.7f, 0.5f, 0.35f);
    }

    private static void Ramp(MeshBuilder m)
    {
        Bar(m, 0f, -1.2f, 3f, 0.3f, 0f);
        Bar(m, 0.05f, -0.45f, 3.1f, 0.3f, 0.5f);
        Bar(m, 1.3f, -0.55f, 0.3f, 1.3f, 0f);
        Bar(m, -0.6f, 1.05f, 0.9f, 0.28f, -0.7f);
        Bar(m, -0.1f, 1.05f, 0.9f, 0.28f, 0.7f);
    }

    private static void Star(MeshBuilder m)
    {
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.PI / 2f + i * MathF.Tau / 5f;
            Bar(m, MathF.Cos(a) * 0.7f, MathF.Sin(a) * 0.7f, 1.5f, 0.45f, a);
        }
        Bar(m, 0f, 0f, 0.9f, 0.9f, 0f);
    }
}
