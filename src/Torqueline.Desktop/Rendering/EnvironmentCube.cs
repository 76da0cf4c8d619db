using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Desktop.Rendering;

/// <summary>
/// A small cube map of the scene's sky for paint and metal to reflect: the sky gradient above,
/// a dim ground below, and the sun as a sharp spot in the alpha channel, which
/// EnvironmentMapEffect turns into the highlight. Rebuilt only when the sky or the sun changes.
/// Metallic paint reflects its own copy (<see cref="MetallicFlakes"/>): the sky tinted by the
/// paint and a sun whose glint is broken into flakes.
/// </summary>
public sealed class EnvironmentCube : IDisposable
{
    private const int Size = 32;
    private readonly GraphicsDevice _device;
    private readonly Color[] _face = new Color[Size * Size];
    private readonly MetallicFlakes _flakes;
    private (Vector3 Top, Vector3 Horizon, Vector3 Ground, Vector3 Sun) _built;

    public EnvironmentCube(GraphicsDevice device)
    {
        _device = device;
        Texture = new TextureCube(device, Size, false, SurfaceFormat.Color);
        _flakes = new MetallicFlakes(device);
    }

    public TextureCube Texture { get; }

    /// <param name="sunDirection">The way the main sun's light travels (zero for no sun).</param>
    public void Update(RenderSettings settings, Vector3 sunDirection)
    {
        var key = (settings.SkyTop.Rgb(), settings.SkyHorizon.Rgb(), Ground(settings), sunDirection);
        if (key == _built) return;
        _built = key;
        var toSun = ToSun(sunDirection);
        foreach (var face in Enum.GetValues<CubeMapFace>())
        {
            for (var y = 0; y < Size; y++)
            {
                for (var x = 0; x < Size; x++)
                {
                    var dir = TexelDirection(face, x, y, Size);
                    var sky = Sky(dir, key.Item1, key.Item2, key.Item3);
                    _face[y * Size + x] = new Color(sky.X, sky.Y, sky.Z, Sun(dir, toSun));
                }
            }
            Texture.SetData(face, _face);
        }
        _flakes.SkyChanged(key.Item1, key.Item2, key.Item3, toSun);
    }

    /// <summary>Brings the reflection of metallic paint of this tint up to date; run before any camera draws.</summary>
    public void PrepareMetallic(Vector3 tint, long frame) => _flakes.Prepare(tint, frame);

    /// <summary>The reflection of metallic paint whose reflections take on <paramref name="tint"/> (the plain sky until that is built).</summary>
    public TextureCube Metallic(Vector3 tint, long frame) => _flakes.Find(tint, frame) ?? Texture;

    public void EvictUnused(long frame) => _flakes.EvictUnused(frame);

    public void Dispose()
    {
        Texture.Dispose();
        _flakes.Dispose();
    }

    /// <summary>The direction a texel of a cube face stands for (the usual cube-map face layout).</summary>
    public static Vector3 Direction(CubeMapFace face, float u, float v) => face switch
    {
        CubeMapFace.PositiveX => new Vector3(1f, -v, -u),
        CubeMapFace.NegativeX => new Vector3(-1f, -v, u),
        CubeMapFace.PositiveY => new Vector3(u, 1f, v),
        CubeMapFace.NegativeY => new Vector3(u, -1f, -v),
        CubeMapFace.PositiveZ => new Vector3(u, -v, 1f),
        _ => new Vector3(-u, -v, -1f),
    };

    /// <summary>The unit direction through the centre of texel (x, y) of a face <paramref name="size"/> texels wide.</summary>
    public static Vector3 TexelDirection(CubeMapFace face, int x, int y, int size) =>
        Vector3.Normalize(Direction(face, 2f * (x + 0.5f) / size - 1f, 2f * (y + 0.5f) / size - 1f));

    /// <summary>The sharp sun spot of the highlight.</summary>
    public static float Sun(Vector3 dir, Vector3 toSun) =>
        toSun == Vector3.Zero ? 0f : MathF.Pow(Math.Max(0f, Vector3.Dot(dir, toSun)), 64f);

    private static Vector3 ToSun(Vector3 sunDirection) =>
        sunDirection.LengthSquared() > 1e-8f ? -Vector3.Normalize(sunDirection) : Vector3.Zero;

    private static Vector3 Ground(RenderSettings s) => Vector3.Lerp(s.AmbientColor.Rgb(), new Vector3(0.22f, 0.22f, 0.21f), 0.5f);

    internal static Vector3 Sky(Vector3 dir, Vector3 top, Vector3 horizon, Vector3 ground) =>
        dir.Y >= 0f
            ? Vector3.Lerp(horizon, top, MathF.Pow(Math.Clamp(dir.Y / 0.7f, 0f, 1f), 0.55f))
            : Vector3.Lerp(horizon, ground, Math.Clamp(-dir.Y * 6f, 0f, 1f));
}
