using Microsoft.Xna.Framework.Graphics;
using Torqueline.Platform.Rendering;
using XColor = Microsoft.Xna.Framework.Color;

namespace Torqueline.Desktop.Rendering;

/// <summary>
/// Uploads meshes once and again only when their version changes; buffers of meshes nothing has
/// drawn for a while are freed, so released content does not hold GPU memory.
/// </summary>
public sealed class GpuMeshCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);

    public GpuMeshCache(GraphicsDevice device)
    {
        _device = device;
    }

    public int Count => _meshes.Count;

    /// <summary>The GPU copy of the mesh, or null for a mesh with nothing to draw.</summary>
    public GpuMesh? Get(Mesh mesh, long frame)
    {
        if (_meshes.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version)
        {
            gpu.LastUsedFrame = frame;
            return gpu;
        }
        if (gpu != null)
        {
            gpu.Dispose();
            _meshes.Remove(mesh);
        }
        gpu = Upload(mesh);
        // Making buffers binds them behind the device's back: unless it is told, it takes the mesh
        // it drew last for still bound and feeds the next draw of that mesh these vertices.
        _device.SetVertexBuffer(null);
        _device.Indices = null;
        if (gpu == null) return null;
        gpu.LastUsedFrame = frame;
        _meshes[mesh] = gpu;
        return gpu;
    }

    public void EvictUnused(long frame) => GpuCachePolicy.EvictUnused(_meshes, frame, static e => e.LastUsedFrame, static e => e.Dispose());

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu.Dispose();
        _meshes.Clear();
    }

    private GpuMesh? Upload(Mesh mesh)
    {
        var count = mesh.Positions.Length;
        var triangles = mesh.Indices.Length / 3;
        if (count == 0 || triangles == 0) return null;
        var hasColors = mesh.Colors.Length == count;
        var vertices = new SceneVertex[count];
        for (var i = 0; i < count; i++)
        {
            vertices[i].Position = mesh.Positions[i].ToXna();
            vertices[i].Normal = i < mesh.Normals.Length ? mesh.Normals[i].ToXna() : Microsoft.Xna.Framework.Vector3.Up;
            vertices[i].Color = hasColors ? mesh.Colors[i].ToXna() : XColor.White;
            vertices[i].TextureCoordinate = i < mesh.Uvs.Length ? mesh.Uvs[i].ToXna() : Microsoft.Xna.Framework.Vector2.Zero;
        }
        var vb = new VertexBuffer(_device, SceneVertex.Declaration, count, BufferUsage.WriteOnly);
        vb.SetData(vertices);
        IndexBuffer ib;
        var indexCount = triangles * 3;
        if (count <= ushort.MaxValue)
        {
            var idx = new ushort[indexCount];
            for (var i = 0; i < indexCount; i++) idx[i] = (ushort)Math.Clamp(mesh.Indices[i], 0, count - 1);
            ib = new IndexBuffer(_device, IndexElementSize.SixteenBits, indexCount, BufferUsage.WriteOnly);
            ib.SetData(idx);
        }
        else
        {
            var idx = new int[indexCount];
            for (var i = 0; i < indexCount; i++) idx[i] = Math.Clamp(mesh.Indices[i], 0, count - 1);
            ib = new IndexBuffer(_device, IndexElementSize.ThirtyTwoBits, indexCount, BufferUsage.WriteOnly);
            ib.SetData(idx);
        }
        return new GpuMesh(vb, ib, triangles, hasColors, mesh.Version);
    }
}
