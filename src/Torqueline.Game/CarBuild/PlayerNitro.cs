using Torqueline.Game.Profile;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Game.CarBuild;

/// <summary>
/// The nitro rule hooked into the play car's controller: each physics step it burns or refills
/// the controller's nitro, switches the nitro sound and glows, and widens the chase camera's view
/// for a boost and puts it back once the boost ends.
/// </summary>
public sealed class PlayerNitro
{
    private readonly NitroRule _rule = new();

    /// <param name="defaultMinFov">The chase camera's field-of-view limits the play screen starts with.</param>
    public PlayerNitro(float defaultMinFov, float defaultMaxFov)
    {
        DefaultMinFov = defaultMinFov;
        DefaultMaxFov = defaultMaxFov;
    }

    public float DefaultMinFov { get; }

    public float DefaultMaxFov { get; }

    public void Step(VehicleController car, float dt)
    {
        _rule.Amount = car.NosAmount;
        var soundPlaying = car.NosSound is { IsDestroyed: false, IsPlaying: true };
        var events = _rule.Step(car.BoostInput, car.GasInput, dt, car.NosConsumption, car.NosRegenerateRate, TheManager.maxNosTank, soundPlaying);
        car.NosAmount = _rule.Amount;
        // The controller plays its nitro loop while the nitro burns and stops it otherwise.
        car.NitroActive = events.HasFlag(NitroEvents.Burning);
        // The loop itself is the nos source's: played once on top of it, it doubled the hiss for a second
        // and then dropped. The opening of a boost is a short decaying burst before the loop carries on.
        if (events.HasFlag(NitroEvents.BoostStarted)) car.EffectSound?.PlayOneShot(VehicleSounds.BlowOff, 0.8f);
        if (events.HasFlag(NitroEvents.GlowOff) && TheManager.nosLightEffectParent is { IsAlive: true } glow) glow.SetActive(false);

        var rig = TheManager.vck_camera;
        if (rig == null || rig.IsDestroyed) return;
        if (events.HasFlag(NitroEvents.WidenView))
        {
            rig.TPSMinimumFOV = DefaultMinFov + NitroRule.WidenMin;
            rig.TPSMaximumFOV = DefaultMaxFov + NitroRule.WidenMax;
        }
        if (events.HasFlag(NitroEvents.RestoreView))
        {
            rig.TPSMinimumFOV = DefaultMinFov;
            rig.TPSMaximumFOV = DefaultMaxFov;
        }
    }
}
