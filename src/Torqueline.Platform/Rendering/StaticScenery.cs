using Torqueline.Platform.Core;

namespace Torqueline.Platform.Rendering;

/// <summary>
/// Marks a subtree of scenery that never moves once built (buildings, road meshes, props that are
/// not knocked about). A large map is far over the draw-call budget if every mesh is drawn on its
/// own, so the renderer may merge the meshes under this object by tile and material and cull whole
/// tiles; anything that moves, breaks or is switched on its own must live outside such a subtree.
/// </summary>
public sealed class StaticScenery : Component
{
    /// <summary>Edge of the square tiles the scenery is merged and culled by, in metres.</summary>
    public float TileSize { get; set; } = 150f;
}
