using Torqueline.Game.Profile;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Game.Controls;

/// <summary>
/// The hand brake's handling rule, shared by the on-screen button and the test track's keys: held,
/// the car is on its drift friction (unless a drift event owns the handling); let go, it returns to
/// grip once the car has stopped sliding.
/// </summary>
public sealed class DriftGrip
{
    private bool _gripPending;

    public void Press()
    {
        _gripPending = false;
        if (!TheManager.driftExtremeMode) SetDrift(true);
    }

    public void Release(VehicleController? car)
    {
        if (!TheManager.driftExtremeMode) _gripPending = true;
        Step(car);
    }

    /// <summary>Each frame after a release: grip comes back when the slide is over.</summary>
    public void Step(VehicleController? car)
    {
        if (!_gripPending || TheManager.driftExtremeMode) return;
        if (car is { IsDrifting: true }) return;
        _gripPending = false;
        SetDrift(false);
    }

    public void Forget() => _gripPending = false;

    private static void SetDrift(bool on)
    {
        if (TheManager.driftMode == on) return;
        TheManager.driftMode = on;
        TheManager.ApplyWheelBehaviours();
    }
}
