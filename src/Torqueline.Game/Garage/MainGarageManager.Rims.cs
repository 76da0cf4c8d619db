using System.Numerics;
using Torqueline.Game.CarBuild;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Resources;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>
/// The rims menu: every rim of the game fitted to the car at once (one shown at a time), the seven
/// tire sizes stretching them, only the matching tires shown. Nothing is saved before the checkout;
/// leaving puts the installed wheels back.
/// </summary>
public sealed partial class MainGarageManager
{
    public const string RimsFolder = "Wheels/Rims/";
    public const string TireFolder = "Wheels/Tires/";
    public const string StandardTires = "Standard";

    /// <summary>Rim resources, loaded once per scene.</summary>
    public List<Prefab> showingRims = new();

    /// <summary>One preview of every rim at each wheel (front left, front right, rear left, rear right).</summary>
    public SceneObject?[] showingRimsFL = Array.Empty<SceneObject?>(), showingRimsFR = Array.Empty<SceneObject?>(),
        showingRimsRL = Array.Empty<SceneObject?>(), showingRimsRR = Array.Empty<SceneObject?>();

    public List<Prefab> tires = new();
    public SceneObject?[] tiresFL = Array.Empty<SceneObject?>(), tiresFR = Array.Empty<SceneObject?>(),
        tiresRL = Array.Empty<SceneObject?>(), tiresRR = Array.Empty<SceneObject?>();
    public string[] tireIDs = Array.Empty<string>();
    public int currentTireSizeArrayNumber;
    public string selectedTireSizeID = "";
    public int currentRimSizeLevel;

    public Slider? rimSizeBar;
    public Button? largerRimButton, smallerRimButton;
    public Label? rimSizeLabel, partNameLabel;

    /// <summary>The rim the car wears, as the rims menu found it (a stored id with no resource falls back to the stock rim).</summary>
    private int installedRimIndex;

    private SceneObject?[][] RimPreviews => new[] { showingRimsFL, showingRimsFR, showingRimsRL, showingRimsRR };

    private SceneObject?[][] TirePreviews => new[] { tiresFL, tiresFR, tiresRL, tiresRR };

    public void OpenRims()
    {
        if (scp == null || currentPartKeeper == null) return;
        currentTuningType = GarageMenus.Parts;
        Show(installButton);
        Show(customizationCostParent);
        currentCustomizationMenu = GarageMenus.Rims;
        Show(selectorDotsParent);
        Show(rimSizeSetterParent);
        EditorCamera(-130f, -4.5f, 0.2f, 0f, 5f);
        foreach (var b in allVisualButtons) b.SetActive(false);

        InstantiateRims();
        InstantiateTires();

        // The menu starts on what the car wears, so that stepping back to it shows it as installed.
        currentRimSizeLevel = getRimSizeLevel(TheManager.currentTireSizeID);
        SetRimSize(InstalledTireSize());
        SetRimSizeSlider();
        Show(rimSizeSetterParent);
        SetActiveRimSizeButtons();

        selectorCount = showingRims.Count;
        for (var k = 0; k < 4; k++)
        {
            scp.tiresFirst[k]?.SetActive(false);
            scp.rimsFirst[k]?.SetActive(false);
        }
        currentArrayNumber = installedRimIndex;
        MakeSelectorDots(showingRims.Count);
        Show(customizationPanel);
        SlideTo(visualButtonsPivot, 0f, -200f, 0.5f);

        currentCustomizationPrice = RimPrice(currentArrayNumber);
        ShowCost();
        DisableSelectorArrow();
        SetInstallText("安装");
        currentCustomizationName = "RIMS";
        ShowRimName();
        MarkInstalledRim();
    }

    /// <summary>One preview of every rim at each wheel; only the installed rim is shown.</summary>
    public void InstantiateRims()
    {
        if (showingRims.Count == 0) showingRims = Runtime.Resources.LoadAll<Prefab>(RimsFolder).ToList();
        var rimIDs = showingRims.Select(PartNo).ToArray();
        installedRimIndex = Array.IndexOf(rimIDs, TheManager.currentRimID);
        if (installedRimIndex < 0)
        {
            Log.Once("garage:rim:" + TheManager.currentRimID, LogLevel.Warning,
                $"The stored rim '{TheManager.currentRimID}' names no rim; the rims menu shows the stock rim");
            installedRimIndex = Math.Max(0, Array.IndexOf(rimIDs, scp?.stockRimID ?? ""));
        }
        var previews = Previews(showingRims, i => i == installedRimIndex);
        (showingRimsFL, showingRimsFR, showingRimsRL, showingRimsRR) = (previews[0], previews[1], previews[2], previews[3]);
    }

    public void InstantiateTires()
    {
        TheManager.currentTireType = StandardTires;
        tires = Runtime.Resources.LoadAll<Prefab>(TireFolder + StandardTires + "/").ToList();
        tireIDs = tires.Select(PartNo).ToArray();
        var previews = Previews(tires, _ => false);
        (tiresFL, tiresFR, tiresRL, tiresRR) = (previews[0], previews[1], previews[2], previews[3]);
        currentTireSizeArrayNumber = Math.Max(0, Array.IndexOf(tireIDs, scp?.stockTireSizeID ?? ""));
    }

    public void LargerRimButton() => StepRimSize(1);

    public void SmallerRimButton() => StepRimSize(-1);

    private void StepRimSize(int step)
    {
        currentRimSizeLevel = Math.Clamp(currentRimSizeLevel + step, 0, RimSizes.Levels - 1);
        SetRimSizeSlider();
        SetRimSize(getTireSizeID(currentRimSizeLevel));
        Show(customizationCostParent);
        SetActiveRimSizeButtons();
        currentCustomizationPrice = RimPrice(currentArrayNumber);
        ShowCost();
        MarkInstalledRim();
    }

    /// <summary>The size bar dragged: it snaps to the nearest of the seven sizes.</summary>
    public void RimSizeBarMoved(float value)
    {
        var level = (int)MathF.Round(HsbColor.Unit(value) * (RimSizes.Levels - 1));
        if (level == currentRimSizeLevel)
        {
            SetRimSizeSlider();
            return;
        }
        StepRimSize(level - currentRimSizeLevel);
    }

    /// <summary>The stock size of the car shown.</summary>
    public void UpdateTireSizeButton()
    {
        if (currentTireSizeArrayNumber < tireIDs.Length) SetRimSize(tireIDs[currentTireSizeArrayNumber]);
    }

    public void SetRimSize(string tireSizeID)
    {
        var s = TheManager.CurrentRimSize(tireSizeID);
        selectedTireSizeID = tireSizeID;
        foreach (var wheel in TirePreviews)
        {
            for (var i = 0; i < wheel.Length; i++) wheel[i]?.SetActive(i < tireIDs.Length && tireIDs[i] == tireSizeID);
        }
        foreach (var wheel in RimPreviews)
        {
            foreach (var rim in wheel)
            {
                if (rim != null) rim.Transform.LocalScale = new Vector3(1f, s, s);
            }
        }
        if (rimSizeLabel != null) rimSizeLabel.Text = RimSizes.Caption(tireSizeID);
    }

    public void SetRimSizeSlider()
    {
        if (rimSizeBar != null) rimSizeBar.SetWithoutNotify(currentRimSizeLevel * 0.166666f);
    }

    public void SetActiveRimSizeButtons()
    {
        if (largerRimButton != null) largerRimButton.Interactable = currentRimSizeLevel < RimSizes.Levels - 1;
        if (smallerRimButton != null) smallerRimButton.Interactable = currentRimSizeLevel > 0;
    }

    public static string getTireSizeID(int rimSizeLevel) => RimSizes.IdAt(rimSizeLevel);

    public static int getRimSizeLevel(string tireSizeID) => RimSizes.LevelOf(tireSizeID);

    /// <summary>Hides the four previews of the rim stepped away from and shows those of the rim stepped to.</summary>
    public void UpdateShowingRim()
    {
        var previous = currentArrayNumber - currentDirection;
        foreach (var wheel in RimPreviews)
        {
            if (previous >= 0 && previous < wheel.Length) wheel[previous]?.SetActive(false);
            if (currentArrayNumber >= 0 && currentArrayNumber < wheel.Length) wheel[currentArrayNumber]?.SetActive(true);
        }
        ShowRimName();
    }

    /// <summary>Previews away, the car's own wheels rebuilt from the shared current rim and size (the new ones after an install).</summary>
    private void DestroyWheelPreviews()
    {
        foreach (var wheel in TirePreviews.Concat(RimPreviews))
        {
            foreach (var o in wheel) o?.Destroy();
        }
        showingRimsFL = showingRimsFR = showingRimsRL = showingRimsRR = Array.Empty<SceneObject?>();
        tiresFL = tiresFR = tiresRL = tiresRR = Array.Empty<SceneObject?>();
    }

    /// <summary>The size the car wears; a stored size no tire has shows the stock size (logged once).</summary>
    private string InstalledTireSize()
    {
        var saved = TheManager.currentTireSizeID;
        if (tireIDs.Contains(saved)) return saved;
        Log.Once("garage:tire:" + saved, LogLevel.Warning, $"The stored tire size '{saved}' names no tire; the rims menu shows the stock size");
        var stock = scp?.stockTireSizeID ?? RimSizes.IdAt(RimSizes.MiddleLevel);
        currentRimSizeLevel = getRimSizeLevel(stock);
        return stock;
    }

    private SceneObject?[][] Previews(List<Prefab> parts, Func<int, bool> shown)
    {
        var result = new SceneObject?[4][];
        for (var k = 0; k < 4; k++)
        {
            result[k] = new SceneObject?[parts.Count];
            var anchor = currentPartKeeper != null && k < currentPartKeeper.wheelPositions.Length ? currentPartKeeper.wheelPositions[k] : null;
            if (anchor == null) continue;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, WheelTurns[k] * MathUtil.Deg2Rad);
            for (var i = 0; i < parts.Count; i++)
            {
                var o = parts[i].Instantiate(anchor.Position, anchor.Rotation * turn, anchor);
                o.Transform.LocalRotation = turn;
                o.SetActive(shown(i));
                result[k][i] = o;
            }
        }
        return result;
    }

    private int RimPrice(int index) =>
        index >= 0 && index < showingRims.Count ? showingRims[index].GetComponent<PartProperties>()?.price ?? 0 : 0;

    private void ShowRimName()
    {
        if (partNameLabel == null) return;
        var record = currentArrayNumber >= 0 && currentArrayNumber < showingRims.Count ? showingRims[currentArrayNumber].GetComponent<PartProperties>() : null;
        partNameLabel.Text = record?.name ?? "";
    }

    /// <summary>The rim and size the car already wears need no purchase: the installed marker stands in for the install button.</summary>
    private void MarkInstalledRim()
    {
        var installed = currentArrayNumber == installedRimIndex && selectedTireSizeID == TheManager.currentTireSizeID;
        ShowInstalled(installed);
    }

    private static string PartNo(Prefab p) => p.GetComponent<PartProperties>()?.partNo ?? "";
}
