using Torqueline.Platform.Core;

namespace Torqueline.Platform.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform. Under an active <see cref="StaticScenery"/>
/// it is merged into that subtree's grid instead of being drawn on its own.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh? _mesh;
    private Material? _material;
    private SceneryMember? _member;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            _mesh = value;
            if (_member != null) _member.Grid.Replace(_member);
        }
    }

    public Material? Material
    {
        get => _material;
        set
        {
            if (ReferenceEquals(_material, value)) return;
            _material = value;
            if (_member != null) _member.Grid.Replace(_member);
        }
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>Static scenery may be merged by the renderer into larger batches.</summary>
    public bool IsStatic { get; set; }

    /// <summary>
    /// Small things (benches, cones, kerbside clutter) need not be drawn to the far clip: beyond this
    /// distance, scaled by the graphics level's detail scale, they are skipped. 0 draws to the far clip.
    /// </summary>
    public float DetailDistance { get; set; }

    /// <summary>The level-of-detail group this renderer belongs to, and which level it draws (0 near, 1 far).</summary>
    public LodGroup? Lod { get; internal set; }

    public int LodLevel { get; internal set; }

    /// <summary>The static scenery this renderer is merged into while it shows, or null when it draws on its own.</summary>
    public StaticScenery? Scenery { get; private set; }

    protected internal override void OnEnable()
    {
        var scenery = Owner.GetComponentInParent<StaticScenery>();
        if (scenery is { IsActiveAndEnabled: true }) MoveToScenery(scenery, drawingAlone: false);
        else Runtime.Render.Register(this);
    }

    protected internal override void OnDisable()
    {
        if (Scenery != null && _member != null) _member.Grid.Hide(_member);
        else Runtime.Render.Unregister(this);
        Scenery = null;
    }

    protected internal override void OnDestroy()
    {
        if (_member != null) _member.Grid.Remove(_member);
        _member = null;
    }

    internal void MoveToScenery(StaticScenery scenery, bool drawingAlone)
    {
        if (drawingAlone) Runtime.Render.Unregister(this);
        if (_member != null && !ReferenceEquals(_member.Grid, scenery.Grid))
        {
            _member.Grid.Remove(_member);
            _member = null;
        }
        Scenery = scenery;
        _member = scenery.Grid.Show(this, _member);
    }

    internal void MoveToOwnDraw()
    {
        if (_member != null) _member.Grid.Hide(_member);
        Scenery = null;
        Runtime.Render.Register(this);
    }
}
