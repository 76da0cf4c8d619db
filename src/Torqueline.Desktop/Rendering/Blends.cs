using Microsoft.Xna.Framework.Graphics;

namespace Torqueline.Desktop.Rendering;

/// <summary>Blend states shared by the passes; textures and colours are premultiplied, so alpha blending is One / InvSrcAlpha.</summary>
public static class Blends
{
    /// <summary>Adds light: glows, lamps, flares, underglow.</summary>
    public static readonly BlendState Additive = new()
    {
        Name = "Torqueline.Additive",
        ColorSourceBlend = Blend.One,
        AlphaSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaDestinationBlend = Blend.One,
    };
}
