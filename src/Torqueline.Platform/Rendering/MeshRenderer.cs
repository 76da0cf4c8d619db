using Torqueline.Platform.Core;

namespace Torqueline.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    public bool CastShadows { get; set; } = true;

    /// <summary>Static scenery may be merged by the renderer into larger batches.</summary>
    public bool IsStatic { get; set; }

    protected internal override void OnEnable() => Runtime.Render.Register(this);

    protected internal override void OnDisable() => Runtime.Render.Unregister(this);
}
