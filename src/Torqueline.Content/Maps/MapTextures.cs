/*
 * Each texture is a per-pixel function handed to the generator, mixing smooth tile noise with
 * per-pixel hash grain around a base brightness. The noise is given the texture's size so its
 * pattern wraps at the edges. Subtracting 0.5 from a noise value lets it lighten as well as darken
 * the base.
 */
using Torqueline.Content.Scenes;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Maps;

/// <summary>The map's surfaces painted in code from tileable noise, so they repeat without seams.</summary>
public static class MapTextures
{
    public static Texture Concrete(int size = 256) => Texture.Generate("Map/Concrete", size, size, (x, y) =>
    {
        // At size 256 the joints fall on columns and rows 0, 1, 128 and 129, so they meet the same
        // spacing when the texture repeats.
        var slab = (x % (size / 2) < 2 || y % (size / 2) < 2) ? 0.8f : 1f;
        var v = (0.56f + 0.06f * (DemoTextures.TileNoise(x, y, size, 8, 81u) - 0.5f) + 0.05f * (DemoTextures.Hash(x, y, 82u) - 0.5f)) * slab;
        return new Color(v, v * 0.99f, v * 0.96f);
    });

    public static Texture Dirt(int size = 256) => Texture.Generate("Map/Dirt", size, size, (x, y) =>
    {
        var coarse = DemoTextures.TileNoise(x, y, size, 6, 91u);
        var grain = DemoTextures.Hash(x, y, 92u);
        var v = 0.38f + 0.1f * (coarse - 0.5f) + 0.08f * (grain - 0.5f);
        // The highest grain values become pale specks: grain 0.98 with coarse 0.5 gives about
        // 0.42, lifted to 0.52.
        if (grain > 0.97f) v += 0.1f;
        return new Color(v * 1.05f, v * 0.82f, v * 0.58f);
    });

    /// <summary>Ground that the vertex colours tint: grass, rock or sand come out of one texture.</summary>
    public static Texture Ground(int size = 256) => Texture.Generate("Map/Ground", size, size, (x, y) =>
    {
        var mid = DemoTextures.TileNoise(x, y, size, 16, 101u);
        var blade = DemoTextures.Hash(x, y, 102u);
        var v = 0.78f + 0.14f * (mid - 0.5f) + 0.12f * (blade - 0.5f);
        return new Color(v, v, v);
    });

    public static Texture Water(int size = 128) => Texture.Generate("Map/Water", size, size, (x, y) =>
    {
        // The weights add up to 1, so the blend keeps the noise's own range; a ripple of 0.5 gives
        // the colour 0.14, 0.31, 0.41.
        var ripple = DemoTextures.TileNoise(x, y, size, 8, 111u) * 0.6f + DemoTextures.TileNoise(x, y, size, 32, 112u) * 0.4f;
        return new Color(0.1f + 0.08f * ripple, 0.26f + 0.1f * ripple, 0.36f + 0.1f * ripple);
    });
}
