/*
 * Opens the underglow and window tint editors of the visual menu. Both take the same path: hide
 * the visual buttons, move the camera, tell the shared tuningColorSetter what it paints and which
 * colour to start from, and only then show the picker, the price and the install panel. Without
 * that setter neither menu opens. LightLeds is the underglow's own step, which lights the
 * projector for the preview.
 */
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;

namespace Torqueline.Game.Garage;

/// <summary>The LED underglow and window tint menus: a colour (and for the glass a transparency) previewed on the car.</summary>
public sealed partial class MainGarageManager
{
    /// <summary>How much smaller than the glow the car's shadow is drawn while the LEDs are lit.</summary>
    public const float ShadowUnderLeds = 0.7f;

    /// <summary>The underglow's colour before the player chose one.</summary>
    public static readonly Color StockLedColour = new(0.1f, 0.6f, 1f);

    public void OpenLeds()
    {
        var tcs = tuningColorSetter;
        if (tcs == null) return;
        currentTuningType = GarageMenus.Visual;
        foreach (var b in allVisualButtons) b.SetActive(false);
        SlideTo(visualButtonsPivot, 0f, -200f, 0.4f);
        currentCustomizationMenu = GarageMenus.Leds;
        EditorCamera(-130f, -4f, 0.2f, 1.1f, 5f);
        tcs.paintingType = PaintingTypes.CarLed;
        tcs.materialToSet = TheManager.carLedMat;
        // A stored colour counts only while this car's LED flag is 1. Otherwise the picker starts
        // from the colour the shared material has now, or from StockLedColour if there is no
        // material.
        tcs.colorToSet = Prefs.Read(ProfileKeys.CarLedEnabled(currentCarID)) == 1
            ? StoredOrStock(ProfileKeys.CurrentCarLedColor(currentCarID), StockLedColour)
            : TheManager.carLedMat?.Color ?? StockLedColour;
        Show(colorSetterParent);
        tcs.SetThumpPositions();
        currentCustomizationPrice = TheManager.paintPrice(2000);
        LightLeds(true);
        currentCustomizationName = "LEDS";
        SetPartName("底盘灯");
        SetInstallText("安装");
        ShowCost();
        ShowInstalled(false);
        Show(customizationPanel);
    }

    public void OpenWindowTint()
    {
        var tcs = tuningColorSetter;
        if (tcs == null) return;
        currentTuningType = GarageMenus.Visual;
        foreach (var b in allVisualButtons) b.SetActive(false);
        SlideTo(visualButtonsPivot, 0f, -200f, 0.4f);
        currentCustomizationMenu = GarageMenus.WindowTint;
        EditorCamera(-130f, -4f, 0.5f, 0.6f, 9f);
        tcs.paintingType = PaintingTypes.Windows;
        var window = StoredOrStock(ProfileKeys.CurrentWindowColor(currentCarID), scp?.stockWindowColor ?? Color.Black);
        var a = HsbColor.Unit(window.A);
        // The bar runs at 1.1 times the alpha, so an alpha of 0.5 puts it at 0.55, while the
        // setter below gets the plain 0.5.
        tintBar?.SetWithoutNotify(a * 1.1f);
        tcs.transparency = a;
        tcs.colorToSet = window;
        Show(colorSetterParent);
        tcs.SetThumpPositions();
        Show(tintSlider);
        tintPercentage?.UpdateLabel();
        currentCustomizationPrice = TheManager.paintPrice(200);
        currentCustomizationName = "WINDOW TINT";
        SetPartName("车窗膜");
        SetInstallText("应用");
        ShowCost();
        ShowInstalled(false);
        Show(customizationPanel);
    }

    /// <summary>The underglow on or off, with the shadow resized under it.</summary>
    private void LightLeds(bool on)
    {
        var led = carKeeper?.ledProjector;
        if (led == null || led.IsDestroyed) return;
        led.Enabled = on;
        if (carKeeper?.shadowProjector is { IsDestroyed: false } shadow)
        {
            // Both sizes come from the projector and not from the shadow's own size, so repeated
            // calls don't add up. With a projector size of 2 the shadow is 1.4 when lit and about
            // 1.74 when dark.
            shadow.OrthographicSize = on ? led.OrthographicSize * ShadowUnderLeds : led.OrthographicSize / 1.15f;
        }
    }
}
