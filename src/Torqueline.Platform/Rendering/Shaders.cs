namespace Torqueline.Platform.Rendering;

/// <summary>The shading models the renderer knows.</summary>
public static class Shaders
{
    /// <summary>Lit, with colour, texture, glossiness and metallic.</summary>
    public const string Standard = "Standard";

    /// <summary>Car paint: a lit base colour, an overlay texture (vinyl) with its tint, and reflections.</summary>
    public const string CarPaint = "CarPaint";

    /// <summary>Not lit: the colour (and texture) as it is, for lamps, glows and the sky.</summary>
    public const string Unlit = "Unlit";

    /// <summary>Lit and alpha blended (glass, tinted windows).</summary>
    public const string Transparent = "Transparent";

    /// <summary>Additive glow (lamps lit, LED light, flares).</summary>
    public const string Additive = "Additive";

    /// <summary>The open map's building look by day: lit and textured, as <see cref="Standard"/>.</summary>
    public const string DiffuseCustom = "Mobile/DiffuseCustom";

    /// <summary>The building look by night: the texture shines by itself (lit windows), as <see cref="Unlit"/>.</summary>
    public const string SelfIlluminDiffuse = "Legacy Shaders/Self-Illumin/Diffuse";
}
