using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>
/// The paint and metal menus of the customization screen: the group rows, a colour picker with
/// gloss for each paintable part, and the metallic preset finishes. Every change is a preview on
/// the shared materials until the checkout.
/// </summary>
public sealed partial class MainGarageManager
{
    public TuningColorSetter? tuningColorSetter;
    public ColorHuePicker? colorHuePicker;
    public ColorSaturationBrightnessPicker? colorSquarePicker;
    public Slider? softnessBar, tintBar;
    public SliderPercentage? softnessPercentage, tintPercentage;
    public SceneObject? paintButtonsParent, vinylButtonsParent, metalButtonsParent;
    public List<MetallicButton> metallicButtons = new();
    public UiDialog? visualDialog, partsDialog;

    /// <summary>The dialog of the menu the editors serve: Enter presses its default button.</summary>
    public UiDialog? customizationDialog => currentMenu == GarageMenus.Parts ? partsDialog : visualDialog;

    /// <summary>The part the open paint or metal menu colours.</summary>
    public PaintTarget? currentPaintTarget;

    public int currentMetalPrice;

    public void OpenPaint() => OpenGroup(allPaintButtons, paintButtonsPivot, paintButtonsParent, GarageMenus.PaintMain);

    public void OpenVinyls() => OpenGroup(allVinylButtons, vinylButtonsPivot, vinylButtonsParent, GarageMenus.VinylsMain);

    public void OpenMetal() => OpenGroup(allMetalButtons, metalButtonsPivot, metalButtonsParent, GarageMenus.MetalMain);

    private void OpenGroup(List<SceneObject> buttons, SceneObject? pivot, SceneObject? parent, string sub)
    {
        currentTuningType = GarageMenus.Visual;
        foreach (var b in allVisualButtons) b.SetActive(false);
        foreach (var b in buttons) b.SetActive(true);
        EditorCamera(-140f, -4.5f, 0.2f, 0f, 5f);
        if (pivot?.GetComponent<Widget>() is { } w) w.Offset = new System.Numerics.Vector2(0f, 200f);
        SlideTo(pivot, 0f, 0f, 0.6f);
        SlideTo(visualButtonsPivot, 0f, -200f, 0.4f);
        Show(parent);
        currentCustomizationMenu = sub;
    }

    public void OpenFullPaint() => OpenPaintOf(PaintTargets.FullBody);

    public void OpenRimPaint() => OpenPaintOf(PaintTargets.Rims);

    public void OpenCaliperPaint() => OpenPaintOf(PaintTargets.Caliper);

    public void OpenHoodPaint() => OpenPaintOf(PaintTargets.Hood);

    public void OpenRoofPaint() => OpenPaintOf(PaintTargets.Roof);

    public void OpenSpoilerPaint() => OpenPaintOf(PaintTargets.Spoiler);

    public void OpenFullMetal() => OpenMetalOf(PaintTargets.FullBody);

    public void OpenRimMetal() => OpenMetalOf(PaintTargets.Rims);

    public void OpenHoodMetal() => OpenMetalOf(PaintTargets.Hood);

    public void OpenRoofMetal() => OpenMetalOf(PaintTargets.Roof);

    public void OpenSpoilerMetal() => OpenMetalOf(PaintTargets.Spoiler);

    public void OpenCaliperMetal() => OpenMetalOf(PaintTargets.Caliper);

    public void OpenPaintOf(PaintTarget target)
    {
        var tcs = tuningColorSetter;
        if (tcs == null) return;
        currentPaintTarget = target;
        foreach (var b in allPaintButtons) b.SetActive(false);
        Camera(target.PaintCamera);
        tcs.paintingType = target.FullBody ? PaintingTypes.FullBody : PaintingTypes.SinglePart;
        tcs.materialToSet = target.Material();
        tcs.colorToSet = StoredOrStock(target.ColorKeys[0](currentCarID), StockColour(target));
        tcs.softness = SavedSoftness(target);
        tcs.metallic = 0f;
        softnessBar?.SetWithoutNotify(TuningColorSetter.SliderFromSoftness(tcs.softness));
        SlideTo(paintButtonsPivot, 0f, -200f, 0.5f);
        Show(colorSetterParent);
        Show(softnessSlider);
        softnessPercentage?.UpdateLabel();
        tcs.SetThumpPositions();
        SetInstallText("喷漆");
        currentCustomizationMenu = GarageMenus.Paint;
        currentCustomizationPrice = TheManager.paintPrice(target.PaintBasePrice);
        ShowCost();
        currentCustomizationName = target.PaintChangeName;
        SetPartName(PartCaption(target) + "喷漆");
        // Nothing to pay for until the colour is touched.
        ShowInstalled(false);
        Hide(installedSprite);
        Show(customizationPanel);
    }

    public void OpenMetalOf(PaintTarget target)
    {
        var tcs = tuningColorSetter;
        if (tcs == null) return;
        currentPaintTarget = target;
        foreach (var b in allMetalButtons) b.SetActive(false);
        Camera(target.MetalCamera);
        SlideTo(metalButtonsPivot, 0f, -200f, 0.5f);
        var softness = SavedSoftness(target);
        softnessBar?.SetWithoutNotify(TuningColorSetter.SliderFromSoftness(softness));
        tcs.paintingType = target.FullBody ? PaintingTypes.MetallicFull : PaintingTypes.MetallicSingle;
        tcs.materialToSet = target.Material();
        tcs.softness = softness;
        tcs.metallic = Prefs.Read(target.MetallicKeys[0](currentCarID));
        Show(metalSelectorParent);
        Hide(colorSetterParent);
        foreach (var b in metallicButtons) MarkChosen(b, false);
        currentMetalPrice = target.MetalBasePrice;
        currentCustomizationMenu = GarageMenus.Metal;
        Show(paintedSprite);
        SetInstallText("安装");
        currentCustomizationName = target.MetalChangeName;
        SetPartName(PartCaption(target) + "金属漆");
        // The install button and the price come with the first preset chosen.
        Hide(installButton);
        Hide(customizationCostParent);
        Hide(installedSprite);
        if (customizationDialog != null) customizationDialog.DefaultButton = null;
        Show(customizationPanel);
    }

    /// <summary>A preset finish: previewed at once, priced by its multiplier of the menu's base.</summary>
    public void ChooseMetallic(MetallicButton preset)
    {
        var tcs = tuningColorSetter;
        if (tcs == null || currentCustomizationMenu != GarageMenus.Metal) return;
        tcs.colorToSet = preset.metallicColor;
        tcs.metallic = preset.metallic;
        tcs.ApplyColor();
        // The finish can be shaded from its preset colour.
        Show(colorSetterParent);
        tcs.SetThumpPositions();
        Show(softnessSlider);
        softnessPercentage?.UpdateLabel();
        Hide(paintedSprite);
        currentCustomizationPrice = TheManager.paintPrice(currentMetalPrice * preset.priceMultiplier);
        ShowCost();
        ShowInstalled(false);
        foreach (var b in metallicButtons) MarkChosen(b, b == preset);
    }

    /// <summary>The picker was touched: the change can now be bought.</summary>
    public void ColorPickerPressed()
    {
        Hide(paintedSprite);
        ShowInstalled(false);
    }

    /// <summary>The gloss slider moved: the new gloss is previewed at once.</summary>
    public void SoftnessChanged(float value)
    {
        var tcs = tuningColorSetter;
        if (tcs == null) return;
        tcs.softness = TuningColorSetter.SoftnessFromSlider(value);
        softnessPercentage?.UpdateLabel();
        Hide(paintedSprite);
        ShowInstalled(false);
        tcs.ApplyColor();
    }

    /// <summary>The tint slider moved: the glass takes the new transparency at once.</summary>
    public void TransparencyChanged(float value)
    {
        var tcs = tuningColorSetter;
        if (tcs == null) return;
        tcs.transparency = TuningColorSetter.TransparencyFromSlider(value);
        tintPercentage?.UpdateLabel();
        Hide(paintedSprite);
        ShowInstalled(false);
        tcs.ApplyColor();
    }

    /// <summary>
    /// A stored gloss outside the slider's range (or not a number) shows the stock gloss with one
    /// line in the log; the slider never shows a value it cannot reach.
    /// </summary>
    private float SavedSoftness(PaintTarget target)
    {
        var saved = Prefs.Read(target.SoftnessKeys[0](currentCarID));
        if (float.IsFinite(saved) && saved >= 0.75f && saved <= 1f) return saved;
        Platform.Diagnostics.Log.Once("garage:softness:" + currentCarID + target.Name, Platform.Diagnostics.LogLevel.Warning,
            $"The stored gloss {saved} of the {target.Name} of car '{currentCarID}' is out of range; the paint menu shows the stock gloss");
        return StockSoftness;
    }

    /// <summary>The gloss a car leaves the showroom with.</summary>
    public const float StockSoftness = 0.97f;

    /// <summary>
    /// A stored colour, or the stock one where the stored value does not decode (the store has
    /// already said so in the log): the picker never starts from a colour nobody chose.
    /// </summary>
    private static Color StoredOrStock(PrefKey<Color> key, Color stock)
    {
        var c = Prefs.Read(key);
        return c == Color.Clear && Prefs.Contains(key.Name) ? stock : c;
    }

    private Color StockColour(PaintTarget target)
    {
        if (scp == null) return Color.White;
        if (target == PaintTargets.Rims) return scp.stockRimColor;
        if (target == PaintTargets.Caliper) return scp.stockCaliperColor;
        return scp.stockColor;
    }

    private void SetPartName(string text)
    {
        if (partNameLabel != null) partNameLabel.Text = text;
    }

    private void Camera(float[] a) => EditorCamera(a[0], a[1], a[2], a[3], a[4]);

    private static void MarkChosen(MetallicButton b, bool chosen)
    {
        if (b.GetComponent<Button>() is { } button) button.LooksPressed = chosen;
    }
}
