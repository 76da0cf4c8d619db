using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>
/// The garage's colour setter: the picker's colour and the paint's gloss, metallic level and
/// transparency, previewed on the shared paint materials as they change. Nothing here is saved;
/// the checkout saves what it shows.
/// </summary>
public sealed class TuningColorSetter : Component
{
    public Color colorToSet = Color.White;
    public string paintingType = PaintingTypes.FullBody;
    public Material? materialToSet;
    public HsbColor color = new(0f, 0f, 1f);
    public float transparency = 1f;
    public float softness = 0.97f;
    public float metallic;

    /// <summary>Raised with the new colour after each preview (the picker's swatch listens).</summary>
    public UiEvent<Color> ColorChanged { get; } = new();

    /// <summary>Raised when the picker's thumbs should move to <see cref="color"/>.</summary>
    public UiEvent<HsbColor> ThumbsMoved { get; } = new();

    /// <summary>The picker starts from <see cref="colorToSet"/>.</summary>
    public void SetThumpPositions()
    {
        color = HsbColor.FromColor(colorToSet);
        ThumbsMoved.Invoke(this, color);
    }

    public void SetHue(float hue)
    {
        color = color with { H = HsbColor.Unit(hue) };
        ShadeFinish();
        ApplyColor();
    }

    public void SetSaturationBrightness(float sb_x, float sb_y)
    {
        color = color with { S = HsbColor.Unit(sb_x), B = HsbColor.Unit(sb_y) };
        ShadeFinish();
        ApplyColor();
    }

    public bool PaintsFinish => paintingType is PaintingTypes.MetallicFull or PaintingTypes.MetallicSingle;

    /// <summary>A metallic finish takes the picker's colour as its own shade; its metallic level stays the preset's.</summary>
    private void ShadeFinish()
    {
        if (PaintsFinish) colorToSet = color.ToColor();
    }

    /// <summary>The gloss slider's value: its whole length spans gloss 0.75 to 1.</summary>
    public static float SoftnessFromSlider(float slider) => HsbColor.Unit(slider) * 0.25f + 0.75f;

    public static float SliderFromSoftness(float softness) => (softness - 0.75f) * 4f;

    /// <summary>The tint slider's value: it reads 10 % above the glass's alpha so that fully clear glass is not at its very end.</summary>
    public static float TransparencyFromSlider(float slider) => HsbColor.Unit(slider) / 1.1f;

    /// <summary>The picker's colour as RGBA, with the transparency in its alpha where the painting type uses it.</summary>
    public Color PickedColor => paintingType is PaintingTypes.Windows or PaintingTypes.Vinyl or PaintingTypes.Sticker
        ? color.ToColor() with { A = HsbColor.Unit(transparency) }
        : color.ToColor();

    public void ApplyColor()
    {
        var picked = PickedColor;
        switch (paintingType)
        {
            case PaintingTypes.FullBody:
                foreach (var m in BodyMaterials()) Paint(m, picked);
                break;
            case PaintingTypes.SinglePart:
                Paint(materialToSet, picked);
                break;
            case PaintingTypes.Windows:
                if (TheManager.windowMat != null) TheManager.windowMat.Color = picked;
                if (TheManager.sideBackWindowMat != null) TheManager.sideBackWindowMat.Color = picked;
                break;
            case PaintingTypes.Vinyl:
                foreach (var m in new[] { TheManager.carMainMaterial, TheManager.hoodMat, TheManager.roofMat }) m?.SetColor(TheManager.OverlayColor, picked);
                break;
            case PaintingTypes.MetallicFull:
                foreach (var m in BodyMaterials()) Paint(m, colorToSet);
                break;
            case PaintingTypes.MetallicSingle:
                Paint(materialToSet, colorToSet);
                break;
            case PaintingTypes.CarLed:
            case PaintingTypes.Sticker:
                if (materialToSet != null) materialToSet.Color = picked;
                break;
        }
        ColorChanged.Invoke(this, PaintsFinish ? colorToSet : picked);
    }

    private static Material?[] BodyMaterials() => new[] { TheManager.carMainMaterial, TheManager.hoodMat, TheManager.roofMat, TheManager.spoilerMat };

    private void Paint(Material? m, Color c)
    {
        if (m == null) return;
        m.Color = c;
        m.SetFloat(TheManager.Glossiness, TheManager.softnessMultiplier * softness);
        m.SetFloat(TheManager.ReflectionGlossiness, softness);
        m.SetFloat(TheManager.Metallic, metallic);
    }
}
