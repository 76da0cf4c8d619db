/*
 * Builds, once per run, the fixed table that tells the paint and metal menus how to colour each
 * part. Every entry holds a delegate for its material rather than the material itself, so it
 * yields whatever TheManager holds when called, which may be null. Static initializers run in
 * textual order, so All must stay below the entries it lists, or it would capture nulls.
 */
using Torqueline.Game.Profile;

namespace Torqueline.Game.Garage;

/// <summary>The paintable parts: body (with hood, roof and spoiler), rims, calipers, hood, roof and spoiler.</summary>
public static class PaintTargets
{
    /// <summary>
    /// Covers four parts by its keys, yet its delegate returns only the main material. The colour
    /// keys run body, hood, roof, spoiler but the other two arrays run body, spoiler, hood, roof,
    /// so one index does not name the same part in all three.
    /// </summary>
    public static readonly PaintTarget FullBody = new("FULL BODY", true, () => TheManager.carMainMaterial,
        new[] { ProfileKeys.CurrentBodyColor, ProfileKeys.CurrentHoodColor, ProfileKeys.CurrentRoofColor, ProfileKeys.CurrentSpoilerColor },
        new[] { ProfileKeys.CurrentBodySoftness, ProfileKeys.CurrentSpoilerSoftness, ProfileKeys.CurrentHoodSoftness, ProfileKeys.CurrentRoofSoftness },
        new[] { ProfileKeys.CurrentBodyMetallic, ProfileKeys.CurrentSpoilerMetallic, ProfileKeys.CurrentHoodMetallic, ProfileKeys.CurrentRoofMetallic },
        1000, 100, new[] { -140f, -4f, 0.2f, 1f, 5f }, new[] { -140f, -4f, 0.2f, 0.7f, 5f });

    public static readonly PaintTarget Rims = Single("RIMS", () => TheManager.rimMat, ProfileKeys.CurrentRimColor, ProfileKeys.CurrentRimSoftness,
        ProfileKeys.CurrentRimMetallic, 1000, 30, new[] { -120f, -4f, 0.2f, 1f, 5f }, new[] { -120f, -4f, 0.2f, 0.6f, 5f });

    public static readonly PaintTarget Caliper = Single("CALIPER", () => TheManager.caliperMat, ProfileKeys.CurrentCaliperColor,
        ProfileKeys.CurrentCaliperSoftness, ProfileKeys.CurrentCaliperMetallic, 50, 5, new[] { -100f, -4.5f, 0.2f, 0.8f, 5f },
        new[] { -100f, -4f, 0.2f, 0.7f, 5f });

    /// <summary>
    /// Shares its keys with FullBody (colour at index 1, softness and metallic at index 2), so both
    /// entries address the same saved hood look.
    /// </summary>
    public static readonly PaintTarget Hood = Single("HOOD", () => TheManager.hoodMat, ProfileKeys.CurrentHoodColor, ProfileKeys.CurrentHoodSoftness,
        ProfileKeys.CurrentHoodMetallic, 100, 20, new[] { -155f, -4f, 0.45f, 0.6f, 5f }, new[] { -155f, -3.7f, 0.45f, 0.6f, 5f });

    public static readonly PaintTarget Roof = Single("ROOF", () => TheManager.roofMat, ProfileKeys.CurrentRoofColor, ProfileKeys.CurrentRoofSoftness,
        ProfileKeys.CurrentRoofMetallic, 100, 20, new[] { -140f, -2.5f, 1f, 0f, 5f }, new[] { -140f, -3f, 0.9f, 0f, 5f });

    public static readonly PaintTarget Spoiler = Single("SPOILER", () => TheManager.spoilerMat, ProfileKeys.CurrentSpoilerColor,
        ProfileKeys.CurrentSpoilerSoftness, ProfileKeys.CurrentSpoilerMetallic, 100, 7, new[] { -20f, -4.5f, 0.5f, 0f, 5f },
        new[] { -20f, -4f, 0.5f, 0f, 5f });

    /// <summary>In the order of the menus' buttons.</summary>
    public static readonly PaintTarget[] All = { FullBody, Rims, Caliper, Hood, Roof, Spoiler };

    /// <summary>
    /// Wraps each key in a one-element array, giving single parts the same shape as FullBody. The
    /// two prices and the two cameras have matching types, so swapping paint and metal arguments
    /// still compiles.
    /// </summary>
    private static PaintTarget Single(string name, Func<Platform.Rendering.Material?> material, Func<string, PrefKey<Platform.Core.Color>> colour,
        Func<string, PrefKey<float>> softness, Func<string, PrefKey<float>> metallic, int paintPrice, int metalPrice, float[] paintCamera,
        float[] metalCamera) =>
        new(name, false, material, new[] { colour }, new[] { softness }, new[] { metallic }, paintPrice, metalPrice, paintCamera, metalCamera);
}
