using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Torqueline.Desktop.Rendering;

/// <summary>
/// The reflections of metallic paint, a cube per paint tint: the sky tinted by the paint,
/// and in the alpha channel (which EnvironmentMapEffect adds as the highlight) a glint made of
/// flakes: a fine fixed noise that lights up around the sun, so the highlight glitters as the
/// surface curves and the view moves. The stock effects take one 2D texture, which the vinyl
/// composite already fills, and the body's side-projected texture coordinates would stretch a
/// flake texture across the roof, so the flakes live in the reflection instead. Mipmapped, so a
/// distant car shows an even sheen rather than flickering pixels. Built on first use and again
/// after the sky changes; the least recently used go when there are too many.
/// </summary>
internal sealed class MetallicFlakes : IDisposable
{
    public const int Size = 256;
    private const int MaxCubes = 8;
    private const int BuildInterval = 8;
    /// <summary>Steps of tint (of 31 a channel) within which a stand-in cube passes for the right one.</summary>
    private const int CloseTint = 9;
    /// <summary>Share of texels that are flakes.</summary>
    private const float FlakeShare = 0.1f;

    private readonly GraphicsDevice _device;
    private readonly Dictionary<int, Entry> _cubes = new();
    private readonly Color[][] _levels;
    private Color[][][]? _base;
    private long _lastBuild = -1;
    private (Vector3 Top, Vector3 Horizon, Vector3 Ground, Vector3 ToSun) _skyKey;
    private int _skyVersion;

    public MetallicFlakes(GraphicsDevice device)
    {
        _device = device;
        var levels = new List<Color[]>();
        for (var s = Size; s >= 1; s /= 2) levels.Add(new Color[s * s]);
        _levels = levels.ToArray();
    }

    public void SkyChanged(Vector3 top, Vector3 horizon, Vector3 ground, Vector3 toSun)
    {
        _skyKey = (top, horizon, ground, toSun);
        _skyVersion++;
        _base = null;
    }

    /// <summary>The cube for this tint; while that waits to be built, one of a close tint; null when there is none.</summary>
    public TextureCube? Find(Vector3 tint, long frame)
    {
        var key = Key(tint);
        Entry? best = null;
        var bestDistance = int.MaxValue;
        foreach (var (k, e) in _cubes)
        {
            if (e.SkyVersion < 0) continue;
            var d = Distance(k, key);
            if (d >= bestDistance || d > CloseTint) continue;
            best = e;
            bestDistance = d;
        }
        if (best != null) best.LastUsed = frame;
        return best?.Cube;
    }

    /// <summary>
    /// Builds the cube for this tint if it is missing or the sky changed. Uploading a cube stalls
    /// for about 12 ms here whatever its size, so this runs before any camera draws and builds one
    /// cube every few frames at most: a colour dragged across the picker shows the nearest built
    /// tint meanwhile.
    /// </summary>
    public void Prepare(Vector3 tint, long frame)
    {
        var key = Key(tint);
        if (_cubes.TryGetValue(key, out var e) && e.SkyVersion == _skyVersion) return;
        if (_lastBuild >= 0 && frame - _lastBuild < BuildInterval) return;
        // A sky that keeps changing (a moving sun) rebuilds each cube twice a second at most.
        if (e != null && frame - e.BuiltFrame < 30) return;
        if (e == null)
        {
            if (_cubes.Count >= MaxCubes) DropLeastRecent();
            e = new Entry(new TextureCube(_device, Size, true, SurfaceFormat.Color));
            _cubes[key] = e;
        }
        Build(e.Cube, Unkey(key));
        _lastBuild = frame;
        e.SkyVersion = _skyVersion;
        e.BuiltFrame = frame;
        e.LastUsed = frame;
    }

    public void EvictUnused(long frame) => GpuCachePolicy.EvictUnused(_cubes, frame, static e => e.LastUsed, static e => e.Cube.Dispose());

    public void Dispose()
    {
        foreach (var e in _cubes.Values) e.Cube.Dispose();
        _cubes.Clear();
    }

    /// <summary>
    /// How bright the glint is in a direction: the sun's spot, a soft sheen around it (the flakes
    /// as a whole scatter the light wider than the clear coat does) and single flakes that catch
    /// the sun in a wide cone.
    /// </summary>
    public static float Glint(Vector3 dir, Vector3 toSun, float flake)
    {
        if (toSun == Vector3.Zero) return 0f;
        var d = Math.Max(0f, Vector3.Dot(dir, toSun));
        var spot = MathF.Pow(d, 64f);
        var sheen = 0.3f * MathF.Pow(d, 6f);
        var cone = MathF.Pow(d, 12f);
        // Flakes lit by the sky alone glint faintly everywhere above the horizon.
        var sky = dir.Y > 0f ? 0.07f : 0f;
        return Math.Clamp(spot + sheen + (cone * 2f + sky) * flake, 0f, 1f);
    }

    /// <summary>A flake's brightness at a texel, 0 for most: a fixed pattern, the same in every build.</summary>
    public static float Flake(int face, int x, int y)
    {
        var h = (uint)(face * 73856093) ^ (uint)(x * 19349663) ^ (uint)(y * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        var u = (h & 0xFFFFFF) / (float)0x1000000;
        return u < 1f - FlakeShare ? 0f : 0.35f + 0.65f * (u - (1f - FlakeShare)) / FlakeShare;
    }

    private void Build(TextureCube cube, Vector3 tint)
    {
        EnsureBase();
        // Mipmapping is linear, so each level of the tinted cube is the tint times that level of the untinted one.
        var r = (int)(Math.Clamp(tint.X, 0f, 1f) * 256f);
        var g = (int)(Math.Clamp(tint.Y, 0f, 1f) * 256f);
        var b = (int)(Math.Clamp(tint.Z, 0f, 1f) * 256f);
        for (var f = 0; f < 6; f++)
        {
            for (var level = 0; level < _levels.Length; level++)
            {
                var from = _base![f][level];
                var to = _levels[level];
                for (var i = 0; i < to.Length; i++)
                {
                    var c = from[i];
                    to[i] = new Color((byte)(c.R * r >> 8), (byte)(c.G * g >> 8), (byte)(c.B * b >> 8), c.A);
                }
                cube.SetData((CubeMapFace)f, level, null, to, 0, to.Length);
            }
        }
    }

    /// <summary>The untinted sky and the glint, every mip level of every face, for the current sky.</summary>
    private void EnsureBase()
    {
        if (_base != null) return;
        var (top, horizon, ground, toSun) = _skyKey;
        _base = new Color[6][][];
        for (var f = 0; f < 6; f++)
        {
            var levels = _base[f] = new Color[_levels.Length][];
            var first = levels[0] = new Color[Size * Size];
            for (var y = 0; y < Size; y++)
            {
                for (var x = 0; x < Size; x++)
                {
                    var dir = EnvironmentCube.TexelDirection((CubeMapFace)f, x, y, Size);
                    var sky = EnvironmentCube.Sky(dir, top, horizon, ground);
                    first[y * Size + x] = new Color(sky.X, sky.Y, sky.Z, Glint(dir, toSun, Flake(f, x, y)));
                }
            }
            for (var level = 1; level < levels.Length; level++)
            {
                var size = Size >> level;
                levels[level] = new Color[size * size];
                Halve(levels[level - 1], levels[level], size);
            }
        }
    }

    /// <summary>Box-filters a level into the next smaller one.</summary>
    private static void Halve(Color[] from, Color[] to, int size)
    {
        var w = size * 2;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var a = from[2 * y * w + 2 * x];
                var b = from[2 * y * w + 2 * x + 1];
                var c = from[(2 * y + 1) * w + 2 * x];
                var d = from[(2 * y + 1) * w + 2 * x + 1];
                to[y * size + x] = new Color(
                    (a.R + b.R + c.R + d.R + 2) / 4, (a.G + b.G + c.G + d.G + 2) / 4,
                    (a.B + b.B + c.B + d.B + 2) / 4, (a.A + b.A + c.A + d.A + 2) / 4);
            }
        }
    }

    private void DropLeastRecent()
    {
        var oldest = 0;
        var when = long.MaxValue;
        foreach (var (k, e) in _cubes)
        {
            if (e.LastUsed < when)
            {
                when = e.LastUsed;
                oldest = k;
            }
        }
        _cubes[oldest].Cube.Dispose();
        _cubes.Remove(oldest);
    }

    /// <summary>Tints close enough to look the same share a cube: 32 steps a channel.</summary>
    private static int Key(Vector3 tint)
    {
        static int Q(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 31f);
        return Q(tint.X) << 10 | Q(tint.Y) << 5 | Q(tint.Z);
    }

    private static int Distance(int a, int b) =>
        Math.Abs((a >> 10 & 31) - (b >> 10 & 31)) + Math.Abs((a >> 5 & 31) - (b >> 5 & 31)) + Math.Abs((a & 31) - (b & 31));

    private static Vector3 Unkey(int key) => new((key >> 10 & 31) / 31f, (key >> 5 & 31) / 31f, (key & 31) / 31f);

    private sealed class Entry
    {
        public Entry(TextureCube cube) => Cube = cube;

        public TextureCube Cube { get; }

        public int SkyVersion { get; set; } = -1;

        public long BuiltFrame { get; set; }

        public long LastUsed { get; set; }
    }
}
