/*
 * Loads the shared car materials and writes the current car's stored paint into them, and also
 * drives its lamps, brake glow and sounds. GetMaterials fills the static material fields that
 * SetPartColors and SetBrakeMaterial write to, so it has to run first: a field that is still null
 * is skipped without an error. SetPartColors also relies on currentCarID, currentVinylType and
 * currentVinylID being set beforehand. GearDirectionChanged combines the two lighting methods,
 * SetActiveLensFlares for the lamp groups and SetBrakeMaterial for the glow.
 */
using Torqueline.Game.CarBuild;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Game.Profile;

/// <summary>The shared paint materials, painting them from the profile, brake light glow and the rear lamps.</summary>
public static partial class TheManager
{
    public const string OverlayTexture = "_OverlayMainTex";
    public const string OverlayColor = "_OverlayColor";
    public const string Glossiness = "_Glossiness";
    public const string ReflectionGlossiness = "_ReflectionGlossiness";
    public const string Metallic = "_Metallic";
    public const string Intensity = "_Intensity";
    public const string WindowStickerMaterial = "CarMaterials/window_sticker";

    /// <summary>
    /// Without a running game there are no resources, and the method returns with the material
    /// fields as they were.
    /// </summary>
    public static void GetMaterials()
    {
        var res = Runtime?.Resources;
        if (res == null) return;
        Material? M(string path) => res.Load<Material>(path);
        carMainMaterial = M("CarMaterials/carpaint_main");
        hoodMat = M("CarMaterials/carpaint_hood");
        roofMat = M("CarMaterials/carpaint_roof");
        spoilerMat = M("CarMaterials/carpaint_spoiler");
        caliperMat = M("CarMaterials/caliper");
        windowMat = M("CarMaterials/carpaint_windows");
        sideBackWindowMat = M("CarMaterials/carpaint_windows_sideback");
        rimMat = M("CarMaterials/rim");
        tireSideMat = M("CarMaterials/tire_side");
        // The brake light material is chosen by the car id stored in the profile, not by
        // currentCarID, so the two can differ while another car is being browsed.
        brakeLightMat = M("BrakeLightMaterials/" + PrefsStore.Current.Read(ProfileKeys.CurrentCarID));
        diskMat = M("CarMaterials/disk");
        diskMatDiffuse = M("CarMaterials/diskDiffuse");
        wheelsLOD = M("CarMaterials/WheelsLOD");
        carLedMat = M("CarMaterials/carled");
        windowStickerMat = M(WindowStickerMaterial);
    }

    /// <summary>Writes the stored colours and finishes of the current car into the shared materials.</summary>
    public static void SetPartColors()
    {
        // Store keys are built from currentCarID, so the colours belong to whichever car that
        // field names at the time of the call.
        var p = PrefsStore.Current;
        var c = currentCarID;
        SetColor(carMainMaterial, p.Read(ProfileKeys.CurrentBodyColor(c)));
        SetColor(hoodMat, p.Read(ProfileKeys.CurrentHoodColor(c)));
        SetColor(roofMat, p.Read(ProfileKeys.CurrentRoofColor(c)));
        SetColor(spoilerMat, p.Read(ProfileKeys.CurrentSpoilerColor(c)));
        SetColor(caliperMat, p.Read(ProfileKeys.CurrentCaliperColor(c)));

        // The spoiler carries no vinyl.
        var vinyl = Runtime?.Resources.Load<Texture>("Vinyls/" + currentVinylType + "/" + currentVinylID);
        var vinylColor = p.Read(ProfileKeys.CurrentVinylColor(c));
        // Body, hood and roof get the same texture and tint, so one vinyl runs across all three.
        foreach (var m in new[] { carMainMaterial, hoodMat, roofMat })
        {
            m?.SetTexture(OverlayTexture, vinyl);
            m?.SetColor(OverlayColor, vinylColor);
        }

        var window = p.Read(ProfileKeys.CurrentWindowColor(c));
        SetColor(windowMat, window);
        SetColor(sideBackWindowMat, window);

        // The rim's softness goes in unscaled, unlike that of the painted parts below.
        SetColor(rimMat, p.Read(ProfileKeys.CurrentRimColor(c)));
        rimMat?.SetFloat(Glossiness, p.Read(ProfileKeys.CurrentRimSoftness(c)));
        rimMat?.SetFloat(Metallic, p.Read(ProfileKeys.CurrentRimMetallic(c)));

        // Each row holds a material, its softness key, its metallic key and whether it also takes
        // a reflection gloss; only the caliper does not.
        var parts = new[]
        {
            (carMainMaterial, ProfileKeys.CurrentBodySoftness(c), ProfileKeys.CurrentBodyMetallic(c), true),
            (hoodMat, ProfileKeys.CurrentHoodSoftness(c), ProfileKeys.CurrentHoodMetallic(c), true),
            (roofMat, ProfileKeys.CurrentRoofSoftness(c), ProfileKeys.CurrentRoofMetallic(c), true),
            (spoilerMat, ProfileKeys.CurrentSpoilerSoftness(c), ProfileKeys.CurrentSpoilerMetallic(c), true),
            (caliperMat, ProfileKeys.CurrentCaliperSoftness(c), ProfileKeys.CurrentCaliperMetallic(c), false),
        };
        // Gloss is the stored softness times 0.92, so 0.5 becomes 0.46, while the reflection gloss
        // below takes the plain 0.5.
        foreach (var (m, soft, _, _) in parts) m?.SetFloat(Glossiness, p.Read(soft) * softnessMultiplier);
        foreach (var (m, soft, _, reflects) in parts)
        {
            if (reflects) m?.SetFloat(ReflectionGlossiness, p.Read(soft));
        }
        foreach (var (m, _, metal, _) in parts) m?.SetFloat(Metallic, p.Read(metal));

        // With the LED kit off, the LED material keeps the colour it already had.
        if (p.Read(ProfileKeys.CarLedEnabled(c)) == 1) SetColor(carLedMat, p.Read(ProfileKeys.CurrentCarLedColor(c)));
        SetColor(windowStickerMat, p.Read(ProfileKeys.CurrentWindowStickerColor(c)));
    }

    /// <summary>
    /// Doubles the argument: the default glow of 0.5 sets an intensity of 1, and full glow of 1
    /// sets 2.
    /// </summary>
    public static void SetBrakeMaterial(float emmissive) => brakeLightMat?.SetFloat(Intensity, 2f * emmissive);

    /// <summary>Brake lamps while rolling forwards, reverse lamps while backing up; the argument only says the caller's intent.</summary>
    public static void SetActiveLensFlares(bool active)
    {
        // Without a live controller the car counts as going forwards. A direction other than 1 or
        // -1 only switches the reverse lamps off and leaves the brake lamps alone.
        var direction = LiveController?.Direction ?? 1;
        if (direction == 1) LensFlaresArray.SetGroup(brakeLensFlares, active);
        LensFlaresArray.SetGroup(reverseLensFlares, false);
        if (direction == -1)
        {
            // Has to follow the unconditional switch-off above, which would otherwise put the
            // reverse lamps out again.
            LensFlaresArray.SetGroup(reverseLensFlares, active);
            LensFlaresArray.SetGroup(brakeLensFlares, false);
        }
    }

    /// <summary>
    /// The vehicle controller's gear change reports the new direction here: backing up lights the
    /// reverse lamps and the brake glow, pulling away slowly in a forward gear puts them back.
    /// </summary>
    public static void GearDirectionChanged(int direction, float speed)
    {
        // The argument only picks the branch; which lamps light is decided by the live
        // controller's own Direction, read inside SetActiveLensFlares.
        if (direction < 0)
        {
            SetActiveLensFlares(true);
            SetBrakeMaterial(1f);
        }
        else if (speed < 10f)
        {
            // At a speed of 10 or more a forward change leaves lamps and glow untouched.
            SetActiveLensFlares(false);
            SetBrakeMaterial(brakeLightsOnDefaultEmmision);
        }
    }

    public static void EnableCarSounds(bool enabledSources)
    {
        if (carObject == null || carObject.IsDestroyed) return;
        // Inactive children are included, so a source on a hidden object has the right state when
        // it is shown later.
        foreach (var s in carObject.GetComponentsInChildren<AudioSource>(includeInactive: true)) s.Enabled = enabledSources;
    }

    private static void SetColor(Material? m, Color c)
    {
        if (m != null) m.Color = c;
    }
}
