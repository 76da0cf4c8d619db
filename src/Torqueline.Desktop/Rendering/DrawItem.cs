using Microsoft.Xna.Framework;
using Torqueline.Platform.Rendering;

namespace Torqueline.Desktop.Rendering;

/// <summary>
/// One mesh to draw this camera: what, where, how far, and the bounds used for light picking.
/// A merged scenery chunk carries itself, so only its visible stretches are drawn.
/// </summary>
public readonly record struct DrawItem(GpuMesh Mesh, Material Material, Matrix World, Vector3 Center, float Radius, float Distance,
    SceneryChunk? Chunk = null);
