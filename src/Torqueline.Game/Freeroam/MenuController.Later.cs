/*
 * Fills the Operations table, through which interactive volumes and delayed calls reach this
 * controller's methods by name. DefineOperations registers the working methods first, here and
 * through DefineFreeRoamOperations, and then gives the leftover entries of NamedOperations a
 * handler that only logs. The public methods at the end take the same logging route when called
 * directly, without going through the table.
 */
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
        nameof(CashBonusAreaEnter), nameof(CashBonusAreaExit), nameof(DoubleScoreTrigger), nameof(TireTrigger), nameof(RepairCarTrigger),
        nameof(RepairCar), nameof(BurnedTires), nameof(CrashedCarFinished), nameof(CollidedCar), nameof(ResetCar),
        nameof(DisableScorePopup), nameof(DisableGeneralScore), nameof(DisableGeneralCash), nameof(DisableMapCollected), nameof(DisableDiamond),
        nameof(DisableBestScore), nameof(DisableExtraNosLabel), nameof(DisableEffects),
        nameof(EnableCity), nameof(DisableCity), nameof(EnablePort), nameof(DisablePort), nameof(EnableAirport), nameof(DisableAirport),
        nameof(EnableOffroad), nameof(DisableOffroad), nameof(ActivateTerrain), nameof(DisableTerrain), nameof(ActivateCityProps), nameof(DisableCityProps),
        nameof(EnterNoGravityZone), nameof(ExitNoGravityZone), nameof(DisableGravityEffect), nameof(AudioReverbZoneEnter), nameof(AudioReverbZoneExit),
        nameof(UnlockMapLocked), nameof(OpenMarket), nameof(ChangeCamera),
        // Event courses.
        "FalledFromParkour", "ActivateReturnParkourAdvisor", "DisableReturnParkourAdvisor",
    };

    /// <summary>
    /// A new operation needs its Define call here or in DefineFreeRoamOperations. If it is only
    /// added to NamedOperations, calling it ends in NotBuilt and changes nothing in the game.
    /// </summary>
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
        DefineFreeRoamOperations(ops);
        // This loop has to stay last, because Has tells it which names already have a handler.
        // SaveGame is found and skipped, while "FalledFromParkour" is registered by neither method
        // above and so gets the logging handler.
        foreach (var name in NamedOperations)
        {
            if (ops.Has(name)) continue;
            var n = name;
            ops.Define(n, () => NotBuilt(n));
        }
    }

    /// <summary>
    /// The operation's name is part of the Once key, so each operation gets its own log line and
    /// one that is called repeatedly does not hide the others.
    /// </summary>
    private void NotBuilt(string operation) =>
        Log.Once("play:notbuilt:" + operation, LogLevel.Info, $"The play controller's '{operation}' is not built yet; the map called it and nothing happened");

    /// <summary>
    /// This method and those below are not listed in NamedOperations; they do nothing but log, and
    /// the arguments passed to them are ignored.
    /// </summary>
    public void EventInfo(SceneObject eventPropertiesObject) => NotBuilt(nameof(EventInfo));

    public void StreetShowPointUp(int points) => NotBuilt(nameof(StreetShowPointUp));

    public void StreetShowPointDown(int points) => NotBuilt(nameof(StreetShowPointDown));

    public void ActivateEventTriggerParent() => NotBuilt(nameof(ActivateEventTriggerParent));

    public void CancelEventTrigger() => NotBuilt(nameof(CancelEventTrigger));

    public void SpeedCamera() => NotBuilt(nameof(SpeedCamera));

    public void MoveCheckpointCollider() => NotBuilt(nameof(MoveCheckpointCollider));
}
