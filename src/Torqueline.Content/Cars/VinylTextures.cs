using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Cars;

/// <summary>
/// Vinyl overlays, projected onto the body from the side: u runs along the car (0 rear, 1 front),
/// v from the roof (0) down to the ground (1). Alpha is coverage; the paint shows where it is 0.
/// The first entry of every collection is the empty vinyl.
/// </summary>
internal static class VinylTextures
{
    private const int W = 256;
    private const int H = 128;

    public static readonly string[] Plain = { "000", "001", "002", "003", "004", "005", "006", "007" };
    public static readonly string[] Colorful = { "000", "001", "002", "003", "004", "005", "006" };
    public static readonly string[] Camouflage = { "000", "001", "002", "003", "004", "005" };

    public static Texture Make(string collection, string id)
    {
        var n = int.Parse(id, System.Globalization.CultureInfo.InvariantCulture);
        var name = $"Vinyl {collection} {id}";
        Texture tex = n == 0 ? Empty(name) : collection switch
        {
            "Plain" => PlainVinyl(name, n),
            "Colorful" => ColorfulVinyl(name, n),
            _ => CamouflageVinyl(name, n),
        };
        tex.Repeat = false;
        return tex;
    }

    private static Texture Empty(string name) => new(name, 4, 4);

    private static readonly Color Ink = Color.White;

    private static Texture PlainVinyl(string name, int n) => Texture.Generate(name, W, H, (x, y) =>
    {
        float u = x / (float)W, v = y / (float)H;
        var on = n switch
        {
            // Twin racing stripes over the top: seen from the side they run along the roof line.
            1 => v < 0.42f && (Band(v, 0.05f, 0.12f) || Band(v, 0.16f, 0.23f)),
            // A single side stripe along the flank.
            2 => Band(v, 0.62f, 0.68f),
            // Two-tone: the lower flank.
            3 => v > 0.72f,
            // Slanted speed lines towards the front.
            4 => u > 0.35f && Band(Frac((u * 6f + v * 2f)), 0f, 0.18f) && v > 0.5f && v < 0.8f,
            // A big number circle on the doors.
            5 => Circle(u, v, 0.48f, 0.62f, 0.12f) && !Circle(u, v, 0.48f, 0.62f, 0.1f),
            // Fading bars from the rear.
            6 => v > 0.55f && v < 0.85f && Band(Frac(u * 14f), 0f, 0.5f - u * 0.45f),
            // Checker band along the sill.
            _ => v > 0.82f && v < 0.92f && ((int)(u * 40f) + (int)((v - 0.82f) * 200f)) % 2 == 0,
        };
        return on ? Ink : Color.Clear;
    });

    private static Texture ColorfulVinyl(string name, int n)
    {
        var palette = n switch
        {
            1 => new[] { Color.FromHex("#FF3B30"), Color.FromHex("#FFCC00"), Color.FromHex("#34C759") },
            2 => new[] { Color.FromHex("#00C7FF"), Color.FromHex("#5856D6"), Color.FromHex("#FF2D55") },
            3 => new[] { Color.FromHex("#FF9500"), Color.FromHex("#FFFFFF"), Color.FromHex("#1C1C1E") },
            4 => new[] { Color.FromHex("#AF52DE"), Color.FromHex("#FF6EC7"), Color.FromHex("#FFE066") },
            5 => new[] { Color.FromHex("#0A84FF"), Color.FromHex("#FFFFFF"), Color.FromHex("#FF453A") },
            _ => new[] { Color.FromHex("#30D158"), Color.FromHex("#FFD60A"), Color.FromHex("#0A0A0A") },
        };
        return Texture.Generate(name, W, H, (x, y) =>
        {
            float u = x / (float)W, v = y / (float)H;
            switch (n % 3)
            {
                case 1:
                {
                    // Flowing waves along the flank.
                    var w = MathF.Sin(u * 12f + v * 3f) * 0.06f;
                    if (v < 0.5f) return Color.Clear;
                    var k = (int)((v + w) * 10f) % 3;
                    return palette[k];
                }
                case 2:
                {
                    // Sunburst from the front wheel.
                    var dx = u - 0.8f;
                    var dy = (v - 0.85f) * 0.5f;
                    var ang = MathF.Atan2(dy, dx);
                    var k = (int)((ang + MathF.PI) / MathF.PI * 9f) % 3;
                    return v > 0.45f ? palette[k] : Color.Clear;
                }
                default:
                {
                    // Bold triangles sweeping back.
                    var f = Frac(u * 4f - v * 1.5f);
                    if (v < 0.45f) return Color.Clear;
                    return f < 0.33f ? palette[0] : f < 0.66f ? palette[1] : palette[2].WithAlpha(0f);
                }
            }
        });
    }

    private static Texture CamouflageVinyl(string name, int n)
    {
        var palette = n switch
        {
            1 => new[] { "#4B5320", "#6B6B3A", "#2F2F1F", "#8A7F55" },
            2 => new[] { "#C2B280", "#A0855B", "#6E5B3E", "#E0D2A8" },
            3 => new[] { "#D9D9D9", "#9E9E9E", "#5A5A5A", "#FFFFFF" },
            4 => new[] { "#1F3A5F", "#3B6E8F", "#0F1F2F", "#7FA7C9" },
            _ => new[] { "#2B2B2B", "#C41E3A", "#5C0A14", "#7A7A7A" },
        };
        var colors = palette.Select(Color.FromHex).ToArray();
        var scale = 6f + n;
        return Texture.Generate(name, W, H, (x, y) =>
        {
            float u = x / (float)W * 2f, v = y / (float)H;
            var a = Perlin.Noise(u * scale + n * 17.3f, v * scale * 0.5f);
            var b = Perlin.Noise(u * scale * 2f + 3.1f, v * scale + n * 5.7f);
            var k = a > 0.62f ? 0 : a < 0.38f ? 1 : b > 0.55f ? 2 : 3;
            return colors[k];
        });
    }

    private static bool Band(float v, float a, float b) => v >= a && v < b;

    private static float Frac(float v) => v - MathF.Floor(v);

    private static bool Circle(float u, float v, float cu, float cv, float r)
    {
        var du = (u - cu) * 2f;
        var dv = v - cv;
        return du * du + dv * dv < r * r;
    }
}
