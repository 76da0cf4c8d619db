using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;

namespace Torqueline.Game.Freeroam;

/// <summary>
/// The reactions of events, scoring, car condition, zones, the shop and speed cameras. Each one the
/// map can reach already exists by its name; until its rules are built it says so once in the log,
/// so a volume that calls it is never silently lost.
/// </summary>
public sealed partial class MenuController
{
    /// <summary>The operations interactive volumes and delayed calls name, by name.</summary>
    public static readonly string[] NamedOperations =
    {
        nameof(UpdateDriveKM), nameof(DisableRenderTexture), nameof(DisableMessage), nameof(DestroyFader), nameof(DisableFaderPanel),
        nameof(SaveGame), nameof(PauseGame), nameof(PlayGame),
        // Bonus areas and scoring.
        "CashBonusAreaEnter", "CashBonusAreaExit", "DisableScorePopup", "DisableGeneralScore", "DisableGeneralCash", "DisableMapCollected",
        "DisableDiamond", "DisableBestScore", "DisableExtraNosLabel", "DisableEffects",
        // Car condition.
        "BurnedTires", "RepairCar", "CrashedCarFinished",
        // Event courses.
        nameof(FalledFromParkour), nameof(ActivateReturnParkourAdvisor), nameof(DisableReturnParkourAdvisor),
        // Zones: map areas, gravity and reverb.
        "EnableCity", "DisableCity", "EnablePort", "DisablePort", "EnableAirport", "DisableAirport", "EnableOffroad", "DisableOffroad",
        "ActivateTerrain", "DisableTerrain", "ActivateCityProps", "DisableCityProps", "EnterNoGravityZone", "ExitNoGravityZone",
        "DisableGravityEffect", "AudioReverbZoneEnter", "AudioReverbZoneExit",
    };

    private void DefineOperations()
    {
        var ops = Operations;
        ops.Define(nameof(UpdateDriveKM), UpdateDriveKM);
        ops.Define(nameof(DisableRenderTexture), DisableRenderTexture);
        ops.Define(nameof(DisableMessage), DisableMessage);
        ops.Define(nameof(DestroyFader), DestroyFader);
        ops.Define(nameof(DisableFaderPanel), DisableFaderPanel);
        ops.Define(nameof(SaveGame), SaveGame);
        ops.Define(nameof(PauseGame), PauseGame);
        ops.Define(nameof(PlayGame), PlayGame);
        DefineEventOperations(ops);
        foreach (var name in NamedOperations)
        {
            if (ops.Has(name)) continue;
            var n = name;
            ops.Define(n, () => NotBuilt(n));
        }
    }

    private void NotBuilt(string operation) =>
        Log.Once("play:notbuilt:" + operation, LogLevel.Info, $"The play controller's '{operation}' is not built yet; the map called it and nothing happened");

    public void ShopTrigger(string shopName, bool stayingInside) => NotBuilt(nameof(ShopTrigger));

    public void CrashedCar(float intensity) => NotBuilt(nameof(CrashedCar));

    public void FinishedScore() => NotBuilt(nameof(FinishedScore));

    public void RestartZone(Transform restartTransform) => NotBuilt(nameof(RestartZone));

    public void GeneralCash(int cash) => NotBuilt(nameof(GeneralCash));

    public void GeneralItem(string itemType, string itemID) => NotBuilt(nameof(GeneralItem));

    public void DiamondCollect(string diamondID) => NotBuilt(nameof(DiamondCollect));

    public void LockedMapInfo(string mapName) => NotBuilt(nameof(LockedMapInfo));

    public void DisableLockedMapInfo() => NotBuilt(nameof(DisableLockedMapInfo));

    /// <summary>Jump and drift scoring run each frame once they are built.</summary>
    private void JumpAndDrift() { }
}
