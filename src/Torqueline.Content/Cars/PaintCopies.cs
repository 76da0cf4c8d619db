using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Cars;

/// <summary>Repainting a model on copies of its shared materials, so models sharing them do not repaint each other.</summary>
internal static class PaintCopies
{
    /// <summary>
    /// Gives every renderer under <paramref name="root"/> the copy <paramref name="copyOf"/> makes of
    /// its material, one copy for each shared material; a material it gives null for stays as it is.
    /// </summary>
    public static void Apply(SceneObject root, Func<Material, Material?> copyOf)
    {
        var copies = new Dictionary<Material, Material?>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.Material is not { } shared) continue;
            if (!copies.TryGetValue(shared, out var copy)) copies[shared] = copy = copyOf(shared);
            if (copy != null) r.Material = copy;
        }
    }
}
