/*
 * Registers the free-roam methods in the operation table under their own names; DefineOperations
 * calls this before it fills the remaining names with logging handlers. Most entries are plain
 * method references, but the pickup entries are lambdas that pass on callingVolume. That field is
 * read when the operation runs, not when it is registered, so it must be set before the call is
 * made.
 */
using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>The free-roam operations the map's interactive volumes name; a pickup hands over the volume that called it.</summary>
public sealed partial class MenuController
{
    /// <summary>The volume whose named operation is being called, set by the car's trigger handler for the call.</summary>
    public SceneObject? callingVolume;

    /// <summary>
    /// The keys come from nameof, so renaming a method also changes the name that volumes must use
    /// to reach it.
    /// </summary>
    private void DefineFreeRoamOperations(OperationTable ops)
    {
        ops.Define(nameof(CashBonusAreaEnter), CashBonusAreaEnter);
        ops.Define(nameof(CashBonusAreaExit), CashBonusAreaExit);
        // DoubleScoreTrigger switches its volume off and needs a real one, so without a calling
        // volume nothing happens and the score is not doubled. The tire and repair entries below
        // pass the null on instead.
        ops.Define(nameof(DoubleScoreTrigger), () => { if (callingVolume != null) DoubleScoreTrigger(callingVolume); });
        ops.Define(nameof(TireTrigger), () => TireTrigger(callingVolume));
        ops.Define(nameof(RepairCarTrigger), () => RepairCarTrigger(callingVolume));
        ops.Define(nameof(RepairCar), RepairCar);
        ops.Define(nameof(BurnedTires), BurnedTires);
        ops.Define(nameof(CrashedCarFinished), CrashedCarFinished);
        ops.Define(nameof(CollidedCar), CollidedCar);
        ops.Define(nameof(ResetCar), ResetCar);
        ops.Define(nameof(EnableCity), EnableCity);
        ops.Define(nameof(DisableCity), DisableCity);
        ops.Define(nameof(EnablePort), EnablePort);
        ops.Define(nameof(DisablePort), DisablePort);
        ops.Define(nameof(EnableAirport), EnableAirport);
        ops.Define(nameof(DisableAirport), DisableAirport);
        ops.Define(nameof(EnableOffroad), EnableOffroad);
        ops.Define(nameof(DisableOffroad), DisableOffroad);
        ops.Define(nameof(ActivateTerrain), ActivateTerrain);
        ops.Define(nameof(DisableTerrain), DisableTerrain);
        ops.Define(nameof(ActivateCityProps), ActivateCityProps);
        ops.Define(nameof(DisableCityProps), DisableCityProps);
        ops.Define(nameof(EnterNoGravityZone), EnterNoGravityZone);
        ops.Define(nameof(ExitNoGravityZone), ExitNoGravityZone);
        ops.Define(nameof(AudioReverbZoneEnter), AudioReverbZoneEnter);
        ops.Define(nameof(AudioReverbZoneExit), AudioReverbZoneExit);
        ops.Define(nameof(UnlockMapLocked), UnlockMapLocked);
        ops.Define(nameof(OpenMarket), OpenMarket);
        ops.Define(nameof(ChangeCamera), ChangeCamera);
        ops.Define(nameof(DisableScorePopup), DisableScorePopup);
        // DisableGeneralScore forwards to DisableGeneralCash, so both names hide the same panel.
        ops.Define(nameof(DisableGeneralScore), DisableGeneralScore);
        ops.Define(nameof(DisableGeneralCash), DisableGeneralCash);
        // MapCollected also asks for this by name through Invoke, MapPanelSeconds (2.5) after
        // showing the panel.
        ops.Define(nameof(DisableMapCollected), DisableMapCollected);
        ops.Define(nameof(DisableDiamond), DisableDiamond);
        ops.Define(nameof(DisableExtraNosLabel), DisableExtraNosLabel);
        ops.Define(nameof(DisableBestScore), DisableBestScore);
        ops.Define(nameof(DisableEffects), DisableEffects);
        ops.Define(nameof(DisableGravityEffect), DisableGravityEffect);
        // NamedOperations does not list this name, so without this line it would not get even the
        // logging handler.
        ops.Define(nameof(DisableCinematicFade), DisableCinematicFade);
    }
}
