using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Game.Freeroam;

/// <summary>
/// Switches the open map between its day and night looks as the sky's clock turns: the building
/// atlas and its shading, the night-only objects (tagged "no"), and the sun flare's brightness.
/// The hour is taken from <see cref="TheManager.theGameHour"/> at the first frame and handed back
/// when the map is left, so the clock runs on across scenes.
/// </summary>
public sealed class DayNightLook : Component
{
    public const string NightObjectTag = "no";
    public const string DayAtlasPath = "Misc/MainBuildingAtlasDay";
    public const string NightAtlasPath = "Misc/MainBuildingAtlasNight";
    public const float DayFlareBrightness = 0.5f;
    public const float NightFlareBrightness = 0.2f;

    public TimeOfDay? todSky;

    public Material? mainBuildingMaterial;

    public LensFlare? directinalLightLensFlare;

    public Light? directionalLight;

    /// <summary>Every object tagged "no", collected when the scene starts.</summary>
    public List<SceneObject> nightObjects = new();

    /// <summary>Whether the night look is applied.</summary>
    public bool nightTime;

    private Texture? _dayAtlas;
    private Texture? _nightAtlas;
    private bool _applied;

    /// <summary>Gathers the night-only objects; the scene set-up calls it once the map is built.</summary>
    public void CollectNightObjects()
    {
        nightObjects = Runtime.FindObjectsWithTag(NightObjectTag);
    }

    /// <summary>Hands the sky's hour to the next scene.</summary>
    public void StoreHour()
    {
        if (todSky != null) TheManager.theGameHour = todSky.Hour;
    }

    public void ApplyDayLook()
    {
        nightTime = false;
        Apply(DayAtlasPath, ref _dayAtlas, Shaders.DiffuseCustom, DayFlareBrightness, nightShown: false);
    }

    public void ApplyNightLook()
    {
        nightTime = true;
        Apply(NightAtlasPath, ref _nightAtlas, Shaders.SelfIlluminDiffuse, NightFlareBrightness, nightShown: true);
    }

    protected override void Start()
    {
        if (nightObjects.Count == 0) CollectNightObjects();
        todSky?.SetHour(TheManager.theGameHour);
        if (todSky == null || todSky.IsDay) ApplyDayLook();
        else ApplyNightLook();
        _applied = true;
    }

    protected override void Update()
    {
        if (!_applied || todSky == null) return;
        if (directinalLightLensFlare != null && directionalLight != null) directinalLightLensFlare.Color = directionalLight.Color;
        if (todSky.IsNight && !nightTime) ApplyNightLook();
        else if (todSky.IsDay && nightTime) ApplyDayLook();
    }

    protected override void OnDestroy() => StoreHour();

    private void Apply(string atlasPath, ref Texture? atlas, string shader, float flare, bool nightShown)
    {
        if (mainBuildingMaterial != null)
        {
            // Loaded on first use and kept: the look flips back and forth every game day.
            atlas ??= Runtime.Resources.Load<Texture>(atlasPath);
            if (atlas != null) mainBuildingMaterial.MainTexture = atlas;
            mainBuildingMaterial.Shader = shader;
        }
        if (directinalLightLensFlare != null) directinalLightLensFlare.Brightness = flare;
        foreach (var o in nightObjects)
        {
            if (o.IsAlive) o.SetActive(nightShown);
        }
    }
}
