using Torqueline.Game.Profile;
using Torqueline.Platform.Core;

namespace Torqueline.Game.Controls;

/// <summary>
/// Tilt steering: the sideways tilt times the sensitivity. A desktop has no accelerometer, so the
/// tilt comes from the platform's acceleration when a device reports one, else from the gamepad's
/// left stick or the steering keys (<see cref="keyTilt"/>).
/// </summary>
public sealed class AccelerometerInputSetter : Component
{
    public static float sensitivity = 0.8f;

    /// <summary>−1..1 from the keyboard or a stick, standing in for the device's tilt.</summary>
    public float keyTilt;

    public float Tilt => MathF.Abs(Runtime.Input.Acceleration.X) > 0.0001f ? Runtime.Input.Acceleration.X : keyTilt;

    protected override void Update()
    {
        if (TheManager.vck_controller is { IsDestroyed: false } c) c.SteerInput = Math.Clamp(Tilt * sensitivity, -1f, 1f);
    }
}
