using Torqueline.Platform.Core;

namespace Torqueline.Platform.Rendering;

/// <summary>
/// Marks a subtree of scenery that never moves once built (buildings, road meshes, props that are
/// not knocked about). A large map is far over the draw-call budget if every mesh is drawn on its
/// own, so the renderers under this object are merged by tile and material into a
/// <see cref="SceneryGrid"/> and culled a whole tile at a time. Holders inside the subtree may be
/// shown and hidden (areas, night-only lights): a hidden renderer is skipped without merging
/// again. Anything that moves or breaks must live outside such a subtree: a member's place is
/// read when it joins, and a later move of it is not seen.
/// </summary>
public sealed class StaticScenery : Component
{
    private SceneryGrid? _grid;

    /// <summary>Edge of the square tiles the scenery is merged and culled by, in metres; read when the first renderer joins.</summary>
    public float TileSize { get; set; } = 150f;

    public SceneryGrid Grid => _grid ??= new SceneryGrid(TileSize);

    protected internal override void OnEnable()
    {
        Runtime.Render.Register(this);
        // Renderers made before this component drew on their own until now.
        foreach (var r in GetComponentsInChildren<MeshRenderer>())
        {
            // Only those already switched on; the rest join from their own OnEnable, which follows this one.
            if (r.Running && r.Scenery == null) r.MoveToScenery(this, drawingAlone: true);
        }
    }

    protected internal override void OnDisable()
    {
        Runtime.Render.Unregister(this);
        // Only this component was switched off (the subtree still shows): its renderers draw on their own again.
        // Not when the subtree is hidden or being destroyed (a scene unloading): they go with it.
        if (!Owner.ActiveInHierarchy || IsDestroyed || Owner.IsDestroyPending || DestroyQueued) return;
        foreach (var r in GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Running && ReferenceEquals(r.Scenery, this)) r.MoveToOwnDraw();
        }
    }
}
