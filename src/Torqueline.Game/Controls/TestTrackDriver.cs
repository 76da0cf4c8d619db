using System.Globalization;
using System.Numerics;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Game.Settings;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Input;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Game.Controls;

/// <summary>
/// The driver's seat on the test track: keyboard (arrows or WASD, Space hand brake, Shift nitro,
/// C camera, the menu's back key, Escape unless rebound, to the garage) and gamepad (triggers, left
/// stick, A hand brake, X nitro, Y camera, B or Back) onto the player's vehicle controller, with the lights, drift and nitro rules
/// the on-screen controls also follow, and a speed readout.
/// </summary>
public sealed class TestTrackDriver : Component
{
    public const string GarageScene = SceneNames.Garage;

    // How fast the keyboard's all-or-nothing steering winds on and back off (full lock per second).
    private const float SteerRate = 3.5f;
    private const float SteerReturnRate = 6f;

    /// <summary>How high above where it lay a car is set down again, so its wheels drop onto the road.</summary>
    private const float ResetLift = 0.6f;

    private readonly DriftGrip _grip = new();
    private bool _braking;
    private bool _handbrake;
    private bool _nitro;
    private float _steer;

    public VehicleController? Controller { get; set; }

    public CarCamera? Rig { get; set; }

    public OverlayText? SpeedLabel { get; set; }

    public OverlayText? GearLabel { get; set; }

    /// <summary>The unit after the speed ("km/h" or "mph"); the controller's mile factor scales the figure.</summary>
    public string SpeedUnit { get; set; } = "km/h";

    protected override void Update()
    {
        var input = Runtime.Input;
        if (MenuKeys.Pressed(input, MenuAction.Back) || input.GetButtonDown(GamepadButton.Back))
        {
            LeaveToGarage();
            return;
        }
        var c = Controller;
        if (c == null || c.IsDestroyed) return;

        var vertical = input.GetAxis("Vertical");
        var gas = MathF.Max(MathF.Max(vertical, 0f), input.GetPadAxis(GamepadAxis.RightTrigger));
        var brake = MathF.Max(MathF.Max(-vertical, 0f), input.GetPadAxis(GamepadAxis.LeftTrigger));
        c.GasInput = gas;
        SetBrake(c, brake);
        c.SteerInput = _steer = Wind(_steer, input.GetAxis("Horizontal"), Time.DeltaTime);
        // The pedals and the steering come through the named axes, which follow the player's keys; the rest reads them here.
        var keys = InputBindings.Driving;
        SetHandbrake(c, keys.Held(input, DrivingAction.HandBrake));
        SetNitro(keys.Held(input, DrivingAction.Nitro));
        if (keys.Pressed(input, DrivingAction.ChangeCamera)) ToggleCamera();
        if (keys.Pressed(input, DrivingAction.ResetCar)) PutBackOnWheels(c);
        _grip.Step(c);
        if (Rig != null) Rig.IsCarGrounded = c.AllWheelsGrounded;
        ShowSpeed(c);
    }

    /// <summary>Keyboard steering eases towards the wanted lock; a stick's value passes straight through.</summary>
    private static float Wind(float current, float wanted, float dt)
    {
        if (MathF.Abs(wanted) is > 0f and < 1f) return wanted;
        var rate = MathF.Abs(wanted) < MathF.Abs(current) || MathF.Sign(wanted) != MathF.Sign(current) ? SteerReturnRate : SteerRate;
        return MathUtil.MoveTowards(current, wanted, rate * dt);
    }

    /// <summary>The nitro button's rule (<see cref="NOSButton.Apply"/>), on a change of the key.</summary>
    private void SetNitro(bool on)
    {
        if (on == _nitro) return;
        _nitro = on;
        NOSButton.Apply(on);
    }

    /// <summary>A trigger brakes by how far it is pulled; the lamps follow the brake pedal's rule.</summary>
    private void SetBrake(VehicleController c, float brake)
    {
        c.BrakeInput = brake;
        var on = brake > 0.1f;
        if (on == _braking) return;
        _braking = on;
        BrakeButton.Lamps(on);
    }

    /// <summary>The hand brake button's rule: drift friction while held, grip again once the slide is over.</summary>
    private void SetHandbrake(VehicleController c, bool on)
    {
        c.HandbrakeInput = on ? 1f : 0f;
        if (on == _handbrake) return;
        _handbrake = on;
        if (on) _grip.Press();
        else _grip.Release(c);
    }

    /// <summary>
    /// A car on its roof or wedged against a barrier has no way out on its own: it is set down on its
    /// wheels where it is, facing the way it was heading, at rest.
    /// </summary>
    private static void PutBackOnWheels(VehicleController c)
    {
        var t = c.Body?.Transform ?? c.Transform;
        var forward = t.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-4f) forward = (t.Up with { Y = 0f }) * -1f;
        var heading = forward.LengthSquared() > 1e-4f ? MathUtil.LookRotation(Vector3.Normalize(forward), Vector3.UnitY) : Quaternion.Identity;
        t.SetPositionAndRotation(t.Position + Vector3.UnitY * ResetLift, heading);
        if (c.Body != null)
        {
            c.Body.Velocity = Vector3.Zero;
            c.Body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Chase view or the seat inside the car.</summary>
    private void ToggleCamera()
    {
        var rig = Rig;
        if (rig == null) return;
        var seat = TheManager.carKeeper?.insideCameraTransform;
        if (rig.CameraMode == CarCameraMode.Chase && seat != null && !seat.Owner.IsDestroyed)
        {
            rig.CameraMode = CarCameraMode.FirstPerson;
            var cam = rig.Camera.Transform;
            cam.SetParent(seat, worldPositionStays: false);
            cam.LocalPosition = System.Numerics.Vector3.Zero;
            cam.LocalRotation = System.Numerics.Quaternion.Identity;
        }
        else
        {
            rig.CameraMode = CarCameraMode.Chase;
        }
    }

    private void LeaveToGarage()
    {
        if (!SceneLoaderManager.LoadThroughLoader(Runtime, GarageScene))
            Log.Once("testtrack:nogarage", LogLevel.Info, $"Escape on the test track: there is no '{GarageScene}' scene to go back to yet.");
    }

    private void ShowSpeed(VehicleController c)
    {
        if (SpeedLabel != null) SpeedLabel.Text = c.SpeedInUnits.ToString("0", CultureInfo.InvariantCulture) + " " + SpeedUnit;
        if (GearLabel == null) return;
        var gear = c.CurrentGear < 0 ? "R" : (c.CurrentGear + 1).ToString(CultureInfo.InvariantCulture);
        var nitro = c.UseNos ? $"   NOS {c.NosAmount:0}" : "";
        GearLabel.Text = $"{gear}   {c.EngineRpm:0} rpm{nitro}{(c.IsDrifting ? "   DRIFT" : "")}";
    }
}
