using Torqueline.Platform.Core;
using Torqueline.Platform.Input;

namespace Torqueline.Game.AiCars;

/// <summary>
/// Drives a computer car's drivetrain from the keyboard or pad instead of its computer driver:
/// the steering and vertical axes as steering and throttle (down brakes, then reverses), Space as
/// hand brake. Switch the car's <see cref="AiControl"/> off while this is on.
/// </summary>
public sealed class CarEngineKeyboard : Component
{
    private CarEngine? _car;

    protected override void Awake() => _car = GetComponent<CarEngine>();

    protected override void FixedUpdate()
    {
        if (_car == null) return;
        var input = Runtime.Input;
        var accel = input.GetAxis("Vertical");
        _car.GetInput(input.GetAxis("Horizontal"), accel, accel, input.GetKey(Key.Space) ? 1f : 0f);
    }
}
