using Torqueline.Game.CarBuild;
using Torqueline.Game.Profile;

namespace Torqueline.Game.Garage;

/// <summary>The stance menu: camber and ride height previewed on the car while the sliders move; the checkout saves them.</summary>
public sealed partial class MainGarageManager
{
    public TuningStanceSetter? tuningStanceSetter;

    public void OpenTuningStance()
    {
        currentTuningType = GarageMenus.Parts;
        if (cars.Length > 0) scp = cars[currentCarNumber].GetComponent<StockCarProperties>();
        currentCustomizationMenu = GarageMenus.TuningStance;
        EditorCamera(-140f, -4.5f, 0.2f, 0f, 5f);
        foreach (var b in allVisualButtons) b.SetActive(false);
        // Wheels straight while the stance is set; leaving turns them for show again.
        if (TheManager.vck_controller != null) TheManager.vck_controller.SteerInput = 0f;
        if (scp != null)
        {
            TheManager.stockFrontPositionX = scp.stockFrontPositionX;
            TheManager.stockRearPositionX = scp.stockRearPositionX;
        }
        Show(tuningStanceParent);
        tuningStanceSetter?.UpdateSliders(scp?.stockCamber ?? 0f, scp?.stockSuspensionHeight ?? TuningStanceSetter.MinHeight);
        SlideTo(visualButtonsPivot, 0f, -200f, 0.5f);
        SetInstallText("安装");
        currentCustomizationName = "TUNING STANCE";
        SetPartName("姿态调校");
        currentCustomizationPrice = TheManager.partPrice(500);
        ShowCost();
        ShowInstalled(false);
        Show(customizationPanel);
    }
}
