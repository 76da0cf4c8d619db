using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.AiCars;

/// <summary>
/// What a computer car looks like from afar: the plain body's shapes in two merged meshes (the
/// painted shell; trim, glass, lamps and wheels coloured per vertex), about 600 triangles in two
/// draws instead of the dozens of parts of the detailed body, which a level-of-detail group swaps
/// in beyond its switch distance.
/// </summary>
public static class AiCarFarLook
{
    /// <summary>Metres from the camera beyond which a computer car is drawn with its far look.</summary>
    public const float SwitchDistance = 30f;

    private static readonly Color HeadLamp = new(0.95f, 0.93f, 0.82f);

    /// <summary>Builds the far look under <paramref name="root"/> and hands every other renderer of the car to the near level.</summary>
    public static LodGroup Attach(SceneObject root, AiCarModel m, Color paint)
    {
        var near = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var holder = new SceneObject("FarLook", root.Transform);
        var (shell, trim) = AiCarBodyBuilder.PlainShape(m);
        var top = m.GroundClearance + m.BodyHeight;
        foreach (var side in new[] { 1f, -1f })
        {
            trim.Box(new Vector3(0.32f, 0.12f, 0.04f), new Vector3(side * (m.Width * 0.5f - 0.25f), top - 0.14f, m.Length * 0.5f + 0.01f), HeadLamp);
        }
        var wheel = AiCarBodyBuilder.WheelMesh(m);
        for (var w = 0; w < 4; w++) trim.Merge(wheel, Matrix4x4.CreateTranslation(AiCarBodyBuilder.WheelMount(m, w)));
        var far = new[]
        {
            Part(holder, "FarBody", shell.ToMesh($"{m.Id}_FarBody"), CarMaterials.Paint(paint)),
            Part(holder, "FarTrim", trim.ToMesh($"{m.Id}_FarTrim"), CarMaterials.Trim),
        };
        var lod = root.AddComponent<LodGroup>();
        lod.SwitchDistance = SwitchDistance;
        lod.AddNear(near);
        lod.AddFar(far);
        return lod;
    }

    private static MeshRenderer Part(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var r = new SceneObject(name, parent.Transform).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = false;
        return r;
    }
}
