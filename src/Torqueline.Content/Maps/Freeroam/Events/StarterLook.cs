using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Maps.Freeroam.Events;

/// <summary>What a starter or a checkpoint looks like: an arch over the road in the event's colour, and posts either side.</summary>
public static class StarterLook
{
    public static void Arch(SceneObject root, float width, Color colour)
    {
        var half = width * 0.5f + 0.8f;
        var mb = new MeshBuilder();
        mb.Box(new Vector3(0.6f, 6f, 0.6f), new Vector3(-half, 3f, 0f), colour);
        mb.Box(new Vector3(0.6f, 6f, 0.6f), new Vector3(half, 3f, 0f), colour);
        mb.Box(new Vector3(half * 2f + 0.6f, 0.9f, 0.6f), new Vector3(0f, 6.2f, 0f), colour);
        var arch = new SceneObject("Arch", root.Transform);
        arch.AddComponent(new MeshRenderer { Mesh = mb.ToMesh("StarterArch"), Material = new Material("StarterArch") { Color = Color.White } });
        // A glow across the road at the line, seen from far before the arch itself.
        var band = new SceneObject("Band", root.Transform);
        band.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        band.AddComponent(new MeshRenderer
        {
            Mesh = MeshBuilder.CreateBox(new Vector3(half * 2f, 0.02f, 3f), "StarterBand"),
            Material = new Material("StarterBand", Shaders.Transparent) { Color = colour with { A = 0.45f } },
        });
    }

    public static void Posts(SceneObject checkpoint, Color colour)
    {
        var mb = new MeshBuilder();
        foreach (var side in new[] { -5.5f, 5.5f }) mb.Box(new Vector3(0.4f, 3f, 0.4f), new Vector3(side, 1.5f, 0f), colour);
        checkpoint.AddComponent(new MeshRenderer { Mesh = mb.ToMesh("CoursePosts"), Material = new Material("CoursePost") { Color = Color.White } });
    }
}
