namespace Torqueline.Desktop.Rendering;

/// <summary>What the last frame cost in GPU work, for the benchmark and for keeping scenes in budget.</summary>
public sealed class FrameStats
{
    public int DrawCalls { get; set; }

    public int Triangles { get; set; }

    public int Culled { get; set; }

    /// <summary>Particles, projected decals and lens flares drawn, over every camera.</summary>
    public int Particles { get; set; }

    public int Projectors { get; set; }

    public int Flares { get; set; }

    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        Culled = 0;
        Particles = 0;
        Projectors = 0;
        Flares = 0;
    }
}
