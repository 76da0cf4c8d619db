namespace Torqueline.Platform.Rendering;

/// <summary>One renderer merged into a scenery grid: whether it shows, and the chunks its triangles went into.</summary>
public sealed class SceneryMember
{
    internal SceneryMember(SceneryGrid grid, MeshRenderer renderer, long order)
    {
        Grid = grid;
        Renderer = renderer;
        Order = order;
    }

    public SceneryGrid Grid { get; }

    public MeshRenderer Renderer { get; }

    /// <summary>Enabled on an active object: hidden members keep their place in the buffers and are skipped when drawing.</summary>
    public bool Visible { get; internal set; }

    /// <summary>When it joined: members are laid out in this order, so the pieces of one holder sit side by side.</summary>
    internal long Order { get; }

    internal bool Placed { get; set; }

    internal List<SceneryBatch> Batches { get; } = new();

    internal List<SceneryChunk> Chunks { get; } = new();
}
