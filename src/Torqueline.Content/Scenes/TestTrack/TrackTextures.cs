using Torqueline.Content.Scenes;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Scenes.TestTrack;

/// <summary>The test track's painted surfaces: a marked lane, a start band, cone and barrier stripes.</summary>
internal static class TrackTextures
{
    /// <summary>One 6 m tile of a lane across its width (u) and along it (v): solid edge lines, a dashed centre line.</summary>
    public static Texture Lane(int width = 128, int length = 256)
    {
        var asphalt = DemoTextures.Asphalt(128);
        return Texture.Generate("TestTrack/Lane", width, length, (x, y) =>
        {
            var c = asphalt.GetPixel(x % 128, y % 128);
            var u = x / (float)width;
            var v = y / (float)length;
            var edge = u is > 0.035f and < 0.06f or > 0.94f and < 0.965f;
            var centre = MathF.Abs(u - 0.5f) < 0.012f && v < 0.5f;
            if (!edge && !centre) return c;
            var wear = DemoTextures.TileNoise(x, y, length, 32, 31u);
            var paint = wear > 0.3f ? 0.86f : 0.55f;
            return Color.Lerp(c, new Color(paint, paint, paint * 0.95f), 0.92f);
        });
    }

    /// <summary>A chequered band for the start line, two rows of squares.</summary>
    public static Texture Chequer(int size = 64) => Texture.Generate("TestTrack/Chequer", size * 8, size * 2, (x, y) =>
        ((x / size) + (y / size)) % 2 == 0 ? new Color(0.92f, 0.92f, 0.9f) : new Color(0.06f, 0.06f, 0.07f));
}
