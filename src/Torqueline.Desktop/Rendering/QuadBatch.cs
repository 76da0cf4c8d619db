using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Torqueline.Desktop.Rendering;

/// <summary>
/// Camera-built quads (particles, flares, projected decals) in one dynamic vertex buffer, uploaded
/// once per camera and drawn as runs: consecutive quads with the same texture and blend share a
/// draw call, so a few hundred smoke puffs cost one.
/// </summary>
public sealed class QuadBatch : IDisposable
{
    /// <summary>16-bit indices reach 65,535: four vertices a quad.</summary>
    public const int MaxQuads = 16384;

    private readonly GraphicsDevice _device;
    private readonly List<QuadRun> _runs = new();
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[256 * 4];
    private DynamicVertexBuffer? _buffer;
    private IndexBuffer? _indices;
    private int _capacity;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
    }

    public int QuadCount { get; private set; }

    /// <summary>Quads refused this camera because the batch was full.</summary>
    public int Dropped { get; private set; }

    public int RunCount => _runs.Count;

    public void Clear()
    {
        QuadCount = 0;
        Dropped = 0;
        _runs.Clear();
    }

    /// <summary>
    /// Adds a quad with corners a, b, c, d in order round its edge, textured (0,0), (1,0), (1,1),
    /// (0,1); <paramref name="color"/> is premultiplied. False when the batch is full.
    /// </summary>
    public bool Add(Texture2D texture, bool additive, bool fog, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        if (QuadCount >= MaxQuads)
        {
            Dropped++;
            return false;
        }
        if (QuadCount * 4 + 4 > _vertices.Length) Array.Resize(ref _vertices, Math.Min(MaxQuads * 4, _vertices.Length * 2));
        var v = QuadCount * 4;
        _vertices[v] = new VertexPositionColorTexture(a, color, new Vector2(0f, 0f));
        _vertices[v + 1] = new VertexPositionColorTexture(b, color, new Vector2(1f, 0f));
        _vertices[v + 2] = new VertexPositionColorTexture(c, color, new Vector2(1f, 1f));
        _vertices[v + 3] = new VertexPositionColorTexture(d, color, new Vector2(0f, 1f));
        var last = _runs.Count - 1;
        if (last >= 0 && _runs[last] is var run && ReferenceEquals(run.Texture, texture) && run.Additive == additive && run.Fog == fog)
            _runs[last] = run with { QuadCount = run.QuadCount + 1 };
        else
            _runs.Add(new QuadRun(texture, additive, fog, QuadCount, 1));
        QuadCount++;
        return true;
    }

    /// <summary>Sends this camera's quads to the GPU; call once, after the last <see cref="Add"/>.</summary>
    public void Upload()
    {
        if (QuadCount == 0) return;
        if (_buffer == null || _capacity < QuadCount) Grow(QuadCount);
        _buffer!.SetData(_vertices, 0, QuadCount * 4, SetDataOptions.Discard);
        // Making and filling buffers binds them behind the device's back (see GpuMeshCache.Get).
        _device.SetVertexBuffer(null);
        _device.Indices = null;
    }

    /// <summary>Draws runs [<paramref name="fromRun"/>, <paramref name="toRun"/>); returns the draw calls made.</summary>
    public int Draw(BasicEffect effect, bool sceneFog, int fromRun, int toRun)
    {
        if (fromRun >= toRun || _buffer == null) return 0;
        _device.SetVertexBuffer(_buffer);
        _device.Indices = _indices;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        for (var i = fromRun; i < toRun; i++)
        {
            var run = _runs[i];
            _device.BlendState = run.Additive ? Blends.Additive : BlendState.AlphaBlend;
            effect.Texture = run.Texture;
            effect.FogEnabled = sceneFog && run.Fog;
            effect.CurrentTechnique.Passes[0].Apply();
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, run.FirstQuad * 6, run.QuadCount * 2);
        }
        return toRun - fromRun;
    }

    public void Dispose()
    {
        _buffer?.Dispose();
        _indices?.Dispose();
    }

    private void Grow(int quads)
    {
        var n = 256;
        while (n < quads) n *= 2;
        n = Math.Min(n, MaxQuads);
        _buffer?.Dispose();
        _indices?.Dispose();
        _buffer = new DynamicVertexBuffer(_device, VertexPositionColorTexture.VertexDeclaration, n * 4, BufferUsage.WriteOnly);
        var indices = new ushort[n * 6];
        for (var q = 0; q < n; q++)
        {
            var v = q * 4;
            var k = q * 6;
            indices[k] = (ushort)v;
            indices[k + 1] = (ushort)(v + 1);
            indices[k + 2] = (ushort)(v + 2);
            indices[k + 3] = (ushort)v;
            indices[k + 4] = (ushort)(v + 2);
            indices[k + 5] = (ushort)(v + 3);
        }
        _indices = new IndexBuffer(_device, IndexElementSize.SixteenBits, indices.Length, BufferUsage.WriteOnly);
        _indices.SetData(indices);
        _capacity = n;
    }
}
