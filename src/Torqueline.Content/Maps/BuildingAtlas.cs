using Torqueline.Content.Scenes;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Maps;

/// <summary>
/// The facades of every building, in one texture: seven styles in rows of eight floors by eight
/// window bays (3 m a bay, 3 m a floor), and a last row of roof. The day atlas has dark glass;
/// the night atlas has the same walls in the dark with some windows lit.
/// </summary>
public static class BuildingAtlas
{
    public const int Width = 512;
    public const int RowHeight = 128;
    public const int Rows = 8;
    public const int FacadeStyles = 7;
    public const int FloorsPerRow = 8;
    public const int BaysPerRow = 8;
    public const float BayWidth = 3f;
    public const float FloorHeight = 3f;

    /// <summary>The wall colours of the styles: stone, brick, glass tower, concrete, sand, dark glass, white.</summary>
    private static readonly Color[] Walls =
    {
        new(0.72f, 0.69f, 0.63f), new(0.58f, 0.3f, 0.22f), new(0.42f, 0.5f, 0.56f), new(0.6f, 0.6f, 0.6f),
        new(0.8f, 0.7f, 0.52f), new(0.22f, 0.25f, 0.3f), new(0.88f, 0.88f, 0.86f),
    };

    /// <summary>How much of a bay is glass, across and up, per style.</summary>
    private static readonly (float W, float H)[] Glass =
    {
        (0.45f, 0.5f), (0.4f, 0.55f), (0.9f, 0.8f), (0.6f, 0.45f), (0.5f, 0.6f), (0.92f, 0.86f), (0.7f, 0.5f),
    };

    /// <summary>V range of a style's row, top to bottom of the texture (v grows downwards in the image).</summary>
    public static (float Top, float Bottom) RowV(int style) =>
        (style * RowHeight / (float)(RowHeight * Rows) + 0.5f / (RowHeight * Rows), (style + 1) * RowHeight / (float)(RowHeight * Rows) - 0.5f / (RowHeight * Rows));

    public static Texture Day() => Paint("Misc/MainBuildingAtlasDay", night: false);

    public static Texture Night() => Paint("Misc/MainBuildingAtlasNight", night: true);

    private static Texture Paint(string name, bool night)
    {
        var h = RowHeight * Rows;
        var bay = Width / BaysPerRow;
        var floor = RowHeight / FloorsPerRow;
        return Texture.Generate(name, Width, h, (x, y) =>
        {
            var row = y / RowHeight;
            var grain = DemoTextures.Hash(x, y, 71u) - 0.5f;
            if (row >= FacadeStyles)
            {
                var roof = 0.42f + 0.08f * DemoTextures.TileNoise(x, y, 128, 8, 72u) + 0.04f * grain;
                if (night) roof *= 0.25f;
                return new Color(roof, roof, roof * 1.02f);
            }
            var wall = Walls[row];
            var (gw, gh) = Glass[row];
            var bx = (x % bay) / (float)bay;
            var fy = (y % floor) / (float)floor;
            var inGlass = MathF.Abs(bx - 0.5f) < gw * 0.5f && MathF.Abs(fy - 0.5f) < gh * 0.5f;
            var cellX = x / bay;
            var cellY = y / floor;
            if (!inGlass)
            {
                var tone = 1f + 0.06f * grain;
                // A darker band under each row of windows reads as a floor slab.
                if (fy > 0.9f) tone *= 0.85f;
                var c = new Color(wall.R * tone, wall.G * tone, wall.B * tone);
                return night ? new Color(c.R * 0.12f, c.G * 0.12f, c.B * 0.15f) : c;
            }
            var pick = DemoTextures.Hash(cellX, cellY + row * 31, 73u);
            if (!night)
            {
                // Sky in the upper glass, darker lower down, with a little variety per window.
                var sky = 0.3f + 0.25f * (1f - fy) + 0.12f * pick;
                return new Color(sky * 0.7f, sky * 0.82f, sky * 0.95f);
            }
            // About a third of the windows are lit, and not all equally: the rest are dark glass.
            if (pick < 0.64f) return new Color(0.03f, 0.035f, 0.05f);
            var warm = DemoTextures.Hash(cellX, cellY + row * 31, 74u);
            var lit = 0.5f + 0.35f * warm;
            return warm < 0.2f ? new Color(0.6f * lit, 0.8f * lit, 1f * lit) : new Color(1f * lit, 0.82f * lit, 0.5f * lit);
        });
    }
}
