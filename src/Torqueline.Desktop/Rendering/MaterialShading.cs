using Microsoft.Xna.Framework;
using Torqueline.Platform.Rendering;

namespace Torqueline.Desktop.Rendering;

/// <summary>
/// How a material's named properties become BasicEffect settings. Glossiness sharpens and
/// brightens the highlight; metallic darkens the diffuse part and tints the highlight with the
/// base colour, which is what makes metal read as metal under a single sun. Metallic car paint is
/// a coloured coat full of flakes rather than bare metal: it keeps most of its diffuse colour,
/// reflects the sky tinted by the paint even face on, and glints brighter, in its own hue and
/// broken into flakes.
/// </summary>
public static class MaterialShading
{
    public const string Glossiness = "_Glossiness";
    public const string Metallic = "_Metallic";
    public const string EmissionColor = "_EmissionColor";
    public const string Intensity = "_Intensity";

    public static bool IsLit(Material m) => m.Shader is not (Shaders.Unlit or Shaders.Additive or Shaders.SelfIlluminDiffuse);

    public static bool IsAdditive(Material m) => m.Shader == Shaders.Additive;

    public static Vector3 Diffuse(Material m)
    {
        var c = m.Color.Rgb();
        if (!IsLit(m)) return c * m.GetFloat(Intensity, 1f);
        return c * MetalShade(m);
    }

    /// <summary>How much of the base colour a surface's metalness leaves to diffuse lighting.</summary>
    public static Vector3 MetalShade(Material m) =>
        Vector3.One * (1f - (IsPaint(m) ? 0.1f : 0.65f) * Metalness(m));

    /// <summary>Paint at least this metallic shows flakes in its glint.</summary>
    public const float FlakeMetallic = 0.5f;

    public static bool HasFlakes(Material m) => IsPaint(m) && Metalness(m) >= FlakeMetallic;

    /// <summary>
    /// What metallic paint tints its reflections with: the paint's hue, lifted towards full
    /// brightness (flakes throw back more light than the coat's diffuse colour) and a touch
    /// whitened by the clear coat.
    /// </summary>
    public static Vector3 PaintTint(Material m)
    {
        var c = m.Color.Rgb();
        var hue = Hue(c);
        var tint = Vector3.Lerp(c, hue, 0.3f + 0.4f * Metalness(m));
        return Vector3.Lerp(tint, Vector3.One, 0.12f);
    }

    /// <summary>The colour scaled so its brightest channel is 1 (grey for black).</summary>
    private static Vector3 Hue(Vector3 c)
    {
        var max = Math.Max(c.X, Math.Max(c.Y, c.Z));
        return max < 0.02f ? new Vector3(0.5f) : c / max;
    }

    private static bool IsPaint(Material m) => m.Shader == Shaders.CarPaint;

    private static float Metalness(Material m) => Math.Clamp(m.GetFloat(Metallic), 0f, 1f);

    public static float Alpha(Material m) => Math.Clamp(m.Color.A, 0f, 1f);

    public static Vector3 Specular(Material m)
    {
        var gloss = Math.Clamp(m.GetFloat(Glossiness, m.Shader == Shaders.CarPaint ? 0.8f : 0.2f), 0f, 1f);
        var metal = Metalness(m);
        var strength = 0.04f + 0.9f * gloss * gloss;
        if (IsPaint(m))
        {
            // The flakes add their own glint on top of the clear coat's white one.
            return Vector3.Lerp(Vector3.One, Hue(m.Color.Rgb()), 0.55f * metal) * strength * (1f + 0.6f * metal);
        }
        var tint = Vector3.Lerp(Vector3.One, m.Color.Rgb(), metal);
        return tint * strength;
    }

    public static float SpecularPower(Material m)
    {
        var gloss = Math.Clamp(m.GetFloat(Glossiness, m.Shader == Shaders.CarPaint ? 0.8f : 0.2f), 0f, 1f);
        return 4f + gloss * gloss * 124f;
    }

    /// <summary>Car paint, and metal that is at least half metallic, reflect the sky.</summary>
    public static bool Reflects(Material m) =>
        m.Shader == Shaders.CarPaint || (IsLit(m) && m.GetFloat(Metallic) >= 0.5f);

    /// <summary>How much of the sky a reflective surface shows straight on; glancing angles add the Fresnel part.</summary>
    public static float ReflectionAmount(Material m)
    {
        var gloss = Math.Clamp(m.GetFloat(Glossiness, m.Shader == Shaders.CarPaint ? 0.8f : 0.2f), 0f, 1f);
        var metal = Math.Clamp(m.GetFloat(Metallic), 0f, 1f);
        var paint = m.Shader == Shaders.CarPaint ? 0.25f * gloss : 0f;
        return Math.Clamp(0.08f + 0.55f * metal * gloss + paint, 0f, 0.9f);
    }

    /// <summary>Paint is a clear coat (reflects mostly at glancing angles); bare metal reflects at every angle.</summary>
    public static float Fresnel(Material m) => IsPaint(m) ? 1.4f - 0.8f * Metalness(m) : 0.5f;

    public static Vector3 Emissive(Material m) =>
        m.TryGetColor(EmissionColor, out var e) ? e.Rgb() : Vector3.Zero;
}
