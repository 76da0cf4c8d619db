using Torqueline.Game.Profile;

namespace Torqueline.Game.Controls;

/// <summary>
/// The hand brake: it puts the car on its drift friction while held (unless a drift event owns the
/// handling), and returns it to grip once it is let go and the slide is over.
/// </summary>
public sealed class HandBrakeButton : DrivingControl
{
    private bool _gripPending;

    protected override void Pressed(bool down)
    {
        if (down)
        {
            _gripPending = false;
            if (!TheManager.driftExtremeMode) SetDrift(true);
            if (Car is { } c) c.HandbrakeInput = 1f;
            Tilt(-30f);
            return;
        }
        if (!TheManager.driftExtremeMode) _gripPending = true;
        if (Car is { } car) car.HandbrakeInput = 0f;
        Tilt(0f);
        Step();
    }

    protected override void Update() => Step();

    /// <summary>A release in the middle of a slide keeps the drift friction until the car stops drifting.</summary>
    public void Step()
    {
        if (!_gripPending || TheManager.driftExtremeMode) return;
        if (Car is { IsDrifting: true }) return;
        _gripPending = false;
        SetDrift(false);
    }

    private static void SetDrift(bool on)
    {
        if (TheManager.driftMode == on) return;
        TheManager.driftMode = on;
        TheManager.ApplyWheelBehaviours();
    }

    public void ResetPending() => _gripPending = false;
}
