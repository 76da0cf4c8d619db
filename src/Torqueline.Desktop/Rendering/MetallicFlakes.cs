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
    /// <summary>
    /// Cubes made at once when metallic paint is first seen, and never more: making a texture
    /// waits for the GPU to finish what it was drawing (tens of milliseconds on a software
    /// renderer), so a new tint refills the least recently used cube instead.
    /// </summary>
    private const int MaxCubes = 3;
    private const int BuildInterval = 8;
    /// <summary>
    /// Frames a paint colour must stay exactly the same before the cube of its tint is built: a
    /// colour being dragged changes every frame, so it builds nothing until the finger rests.
    /// </summary>
    private const int SettleFrames = 10;
    /// <summary>Steps of tint (of 31 a channel) within which a stand-in cube passes for the right one.</summary>
    private const int CloseTint = 9;
    /// <summary>Share of texels that are flakes.</summary>
    private const float FlakeShare = 0.1f;

    private readonly GraphicsDevice _device;
    private readonly Dictionary<int, Entry> _cubes = new();
    /// <summary>Tints asked for and not built yet: the frame each was first asked for without a break, and last asked for.</summary>
    private readonly Dictionary<int, (long Since, long Last, Vector3 Tint)> _wanted = new();
    private readonly List<int> _stale = new();
    /// <summary>The cube being filled a face a frame, and its tint's key.</summary>
    private (Entry Entry, int Key)? _building;
    private bool _skyKeyChangedWhileBuilding;
    /// <summary>Cubes made and not holding a tint yet, or let go of: filled again instead of making new ones.</summary>
    private readonly Stack<TextureCube> _spares = new();
    private bool _madeCubes;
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
        _skyKeyChangedWhileBuilding = _building != null;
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
    /// Builds the cube for this tint if it is missing or the sky changed. Filling and uploading a
    /// whole cube stalls for 12 ms or more, so this runs before any camera draws, fills one face a
    /// frame (the cube is used once all six are in), starts a cube every few frames at most, and
    /// only for a tint that has stayed put for a few frames: a colour dragged across the picker
    /// shows the nearest built tint (or the plain sky) meanwhile, and its own cube follows when the
    /// finger rests.
    /// </summary>
    public void Prepare(Vector3 tint, long frame)
    {
        // Made the first time metallic paint shows (a car coming on screen, a finish chosen), not when a drag rests.
        if (!_madeCubes)
        {
            MakeCubes();
            // The first metallic paint is no colour being dragged: its cube is there in its first frame.
            BuildWhole(tint, frame);
            return;
        }
        if (_building is { } b)
        {
            if (b.Entry.StepFrame != frame) Step(b.Entry, b.Key, frame);
            return;
        }
        var key = Key(tint);
        if (_cubes.TryGetValue(key, out var e) && e.SkyVersion == _skyVersion) return;
        if (!Settled(key, tint, frame)) return;
        if (_lastBuild >= 0 && frame - _lastBuild < BuildInterval) return;
        // A sky that keeps changing (a moving sun) rebuilds each cube twice a second at most.
        if (e != null && frame - e.BuiltFrame < 30) return;
        if (e == null)
        {
            if (_cubes.Count >= MaxCubes) DropLeastRecent();
            e = new Entry(TakeSpare());
            _cubes[key] = e;
        }
        _wanted.Remove(key);
        _lastBuild = frame;
        e.SkyVersion = -1;
        e.FacesBuilt = 0;
        _building = (e, key);
        Step(e, key, frame);
    }

    private void BuildWhole(Vector3 tint, long frame)
    {
        var key = Key(tint);
        var e = new Entry(TakeSpare());
        _cubes[key] = e;
        for (var f = 0; f < 6; f++) BuildFace(e.Cube, Unkey(key), f);
        _lastBuild = frame;
        e.FacesBuilt = 6;
        e.SkyVersion = _skyVersion;
        e.BuiltFrame = e.LastUsed = e.StepFrame = frame;
    }

    /// <summary>One more face of the cube being built; the last one makes it usable.</summary>
    private void Step(Entry e, int key, long frame)
    {
        if (_skyKeyChangedWhileBuilding)
        {
            // The faces built so far show the old sky: start again.
            _skyKeyChangedWhileBuilding = false;
            e.FacesBuilt = 0;
        }
        BuildFace(e.Cube, Unkey(key), e.FacesBuilt);
        e.FacesBuilt++;
        e.StepFrame = frame;
        e.LastUsed = frame;
        if (e.FacesBuilt < 6) return;
        e.SkyVersion = _skyVersion;
        e.BuiltFrame = frame;
        _building = null;
    }

    /// <summary>Cubes of tints no longer shown are kept for the next tints.</summary>
    public void EvictUnused(long frame) => GpuCachePolicy.EvictUnused(_cubes, frame, static e => e.LastUsed, e => _spares.Push(e.Cube));

    public void Dispose()
    {
        foreach (var e in _cubes.Values) e.Cube.Dispose();
        _cubes.Clear();
        while (_spares.Count > 0) _spares.Pop().Dispose();
    }

    private void MakeCubes()
    {
        _madeCubes = true;
        for (var i = 0; i < MaxCubes; i++) _spares.Push(new TextureCube(_device, Size, true, SurfaceFormat.Color));
    }

    private TextureCube TakeSpare() => _spares.Count > 0 ? _spares.Pop() : new TextureCube(_device, Size, true, SurfaceFormat.Color);

    /// <summary>True once exactly this tint has been asked for in every frame of the last few; forgets tints no longer asked for.</summary>
    private bool Settled(int key, Vector3 tint, long frame)
    {
        var held = _wanted.TryGetValue(key, out var w) && w.Last >= frame - 1 && w.Tint == tint;
        var since = held ? w.Since : frame;
        _wanted[key] = (since, frame, tint);
        if (_wanted.Count > 16)
        {
            _stale.Clear();
            foreach (var (k, v) in _wanted)
            {
                if (v.Last < frame - 1) _stale.Add(k);
            }
            foreach (var k in _stale) _wanted.Remove(k);
        }
        return frame - since >= SettleFrames;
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

    private void BuildFace(TextureCube cube, Vector3 tint, int f)
    {
        var baseFace = BaseFace(f);
        // Mipmapping is linear, so each level of the tinted cube is the tint times that level of the untinted one.
        var r = (int)(Math.Clamp(tint.X, 0f, 1f) * 256f);
        var g = (int)(Math.Clamp(tint.Y, 0f, 1f) * 256f);
        var b = (int)(Math.Clamp(tint.Z, 0f, 1f) * 256f);
        for (var level = 0; level < _levels.Length; level++)
        {
            var from = baseFace[level];
            var to = _levels[level];
            for (var i = 0; i < to.Length; i++)
            {
                var c = from[i];
                to[i] = new Color((byte)(c.R * r >> 8), (byte)(c.G * g >> 8), (byte)(c.B * b >> 8), c.A);
            }
            cube.SetData((CubeMapFace)f, level, null, to, 0, to.Length);
        }
    }

    /// <summary>The untinted sky and the glint of one face, every mip level, for the current sky (made on first use).</summary>
    private Color[][] BaseFace(int f)
    {
        _base ??= new Color[6][][];
        if (_base[f] != null) return _base[f];
        var (top, horizon, ground, toSun) = _skyKey;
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
        return levels;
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
        // The cube is filled again for the new tint.
        _spares.Push(_cubes[oldest].Cube);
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

        /// <summary>Faces filled so far while it is being built.</summary>
        public int FacesBuilt { get; set; }

        public long StepFrame { get; set; } = -1;
    }
}
