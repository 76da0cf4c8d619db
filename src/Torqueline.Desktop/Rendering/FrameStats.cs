namespace Torqueline.Desktop.Rendering;

/// <summary>What the last frame cost in GPU work, for the benchmark and for keeping scenes in budget.</summary>
public sealed class FrameStats
{
    public int DrawCalls { get; set; }

    public int Triangles { get; set; }

    public int Culled { get; set; }

    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        Culled = 0;
    }
}
