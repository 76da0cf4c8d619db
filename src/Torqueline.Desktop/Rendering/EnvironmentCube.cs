using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Desktop.Rendering;

/// <summary>
/// A small cube map of the scene's sky for paint and metal to reflect: the sky gradient above,
/// a dim ground below, and the sun as a sharp spot in the alpha channel, which
/// EnvironmentMapEffect turns into the highlight. Rebuilt only when the sky or the sun changes.
/// </summary>
public sealed class EnvironmentCube : IDisposable
{
    private const int Size = 32;
    private readonly GraphicsDevice _device;
    private readonly Color[] _face = new Color[Size * Size];
    private (Vector3 Top, Vector3 Horizon, Vector3 Ground, Vector3 Sun) _built;

    public EnvironmentCube(GraphicsDevice device)
    {
        _device = device;
        Texture = new TextureCube(device, Size, false, SurfaceFormat.Color);
    }

    public TextureCube Texture { get; }

    /// <param name="sunDirection">The way the main sun's light travels (zero for no sun).</param>
    public void Update(RenderSettings settings, Vector3 sunDirection)
    {
        var key = (settings.SkyTop.Rgb(), settings.SkyHorizon.Rgb(), Ground(settings), sunDirection);
        if (key == _built) return;
        _built = key;
        var toSun = sunDirection.LengthSquared() > 1e-8f ? -Vector3.Normalize(sunDirection) : Vector3.Zero;
        foreach (var face in Enum.GetValues<CubeMapFace>())
        {
            for (var y = 0; y < Size; y++)
            {
                for (var x = 0; x < Size; x++)
                {
                    var u = 2f * (x + 0.5f) / Size - 1f;
                    var v = 2f * (y + 0.5f) / Size - 1f;
                    var dir = Vector3.Normalize(Direction(face, u, v));
                    _face[y * Size + x] = Sample(dir, key.Item1, key.Item2, key.Item3, toSun);
                }
            }
            Texture.SetData(face, _face);
        }
    }

    public void Dispose() => Texture.Dispose();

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

    private static Vector3 Ground(RenderSettings s) => Vector3.Lerp(s.AmbientColor.Rgb(), new Vector3(0.22f, 0.22f, 0.21f), 0.5f);

    private static Color Sample(Vector3 dir, Vector3 top, Vector3 horizon, Vector3 ground, Vector3 toSun)
    {
        Vector3 c;
        if (dir.Y >= 0f)
        {
            c = Vector3.Lerp(horizon, top, MathF.Pow(Math.Clamp(dir.Y / 0.7f, 0f, 1f), 0.55f));
        }
        else
        {
            c = Vector3.Lerp(horizon, ground, Math.Clamp(-dir.Y * 6f, 0f, 1f));
        }
        var sun = toSun == Vector3.Zero ? 0f : MathF.Pow(Math.Max(0f, Vector3.Dot(dir, toSun)), 64f);
        return new Color(c.X, c.Y, c.Z, sun);
    }
}
