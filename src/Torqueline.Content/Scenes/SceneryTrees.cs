using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Scenes;

/// <summary>Trees scattered round a scene in one mesh: a trunk and a tall round crown each, in random sizes and greens.</summary>
internal static class SceneryTrees
{
    /// <summary>
    /// Asks <paramref name="spot"/> for a place <paramref name="tries"/> times (null where no tree
    /// may stand); each tree then draws its size and its green from <paramref name="random"/>.
    /// </summary>
    public static Mesh Scatter(SeededRandom random, int tries, Func<Vector3?> spot)
    {
        var trees = new MeshBuilder();
        var trunk = MeshBuilder.CreateCylinder(0.25f, 3f, 6);
        var crown = MeshBuilder.CreateSphere(1.8f, 9, 6);
        for (var i = 0; i < tries; i++)
        {
            if (spot() is not { } p) continue;
            var s = random.Range(0.8f, 1.6f);
            var green = new Color(0.12f + random.Range(0f, 0.08f), 0.32f + random.Range(0f, 0.14f), 0.1f);
            trees.Merge(trunk, Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(p + new Vector3(0f, 1.5f * s, 0f)), new Color(0.35f, 0.25f, 0.16f));
            trees.Merge(crown, Matrix4x4.CreateScale(s, s * 1.25f, s) * Matrix4x4.CreateTranslation(p + new Vector3(0f, 4.2f * s, 0f)), green);
        }
        return trees.ToMesh("Trees");
    }

    /// <summary>The trees' material: vertex colours, next to no shine.</summary>
    public static Material Foliage(string name)
    {
        var m = new Material(name);
        m.SetFloat("_Glossiness", 0.05f);
        return m;
    }
}
