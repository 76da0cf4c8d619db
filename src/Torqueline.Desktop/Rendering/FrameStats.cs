namespace Torqueline.Desktop.Rendering;

/// <summary>What the last frame cost in GPU work, for the benchmark and for keeping scenes in budget.</summary>
public sealed class FrameStats
{
    public int DrawCalls { get; set; }

    public int Triangles { get; set; }

    /// <summary>Renderers drawn on their own that were outside the view or beyond the far clip.</summary>
    public int Culled { get; set; }

    /// <summary>Scenery tiles drawn and tiles near enough to be looked at but outside the view, over every camera.</summary>
    public int VisibleTiles { get; set; }

    public int CulledTiles { get; set; }

    /// <summary>Renderers skipped because their level-of-detail group drew its other look.</summary>
    public int LodSkipped { get; set; }

    /// <summary>Particles, projected decals and lens flares drawn, over every camera.</summary>
    public int Particles { get; set; }

    public int Projectors { get; set; }

    public int Flares { get; set; }

    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        Culled = 0;
        VisibleTiles = 0;
        CulledTiles = 0;
        LodSkipped = 0;
        Particles = 0;
        Projectors = 0;
        Flares = 0;
    }
}
