using Microsoft.Xna.Framework.Graphics;

namespace Torqueline.Desktop.Rendering;

/// <summary>A mesh as it sits on the GPU, with the mesh version it was made from.</summary>
public sealed class GpuMesh : IDisposable
{
    public GpuMesh(VertexBuffer vertices, IndexBuffer indices, int primitiveCount, bool hasColors, int version)
    {
        Vertices = vertices;
        Indices = indices;
        PrimitiveCount = primitiveCount;
        HasColors = hasColors;
        Version = version;
    }

    public VertexBuffer Vertices { get; }

    public IndexBuffer Indices { get; }

    public int PrimitiveCount { get; }

    public bool HasColors { get; }

    public int Version { get; }

    public long LastUsedFrame { get; set; }

    public void Dispose()
    {
        Vertices.Dispose();
        Indices.Dispose();
    }
}
