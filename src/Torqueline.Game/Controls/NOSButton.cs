/*
 * Drives the car's boost input together with the boosting flag, the motion blur and the exhaust
 * glow. The rule is static, so a key can run it without any button on the screen.
 */
using Torqueline.Game.Profile;

namespace Torqueline.Game.Controls;

/// <summary>The nitro button: the boost input while held; the exhaust glows only for a boost with nitro and gas behind it.</summary>
public sealed class NOSButton : DrivingControl
{
    public const float NitroNeeded = 10f;
    public const float GasNeeded = 0.5f;

    public static bool pressed;

    protected override void Pressed(bool down) => Apply(down);

    public static void Apply(bool down)
    {
        pressed = down;
        var c = Car;
        var glow = TheManager.nosLightEffectParent;
        var blur = TheManager.mainGamePlayCam?.Effects;
        if (down)
        {
            // Set before the nitro and gas test, so a press that fails the test withholds only the
            // flag and the effects.
            if (c != null) c.BoostInput = TheManager.vehicleSettings.ExtraNos + 1.51f;
            if (c == null || c.NosAmount <= NitroNeeded || c.GasInput <= GasNeeded) return;
            TheManager.boosting = true;
            if (TheManager.useBlurEffect && blur != null) blur.MotionBlur = true;
            // With no camera the last stored width stays.
            TheManager.lastFov = TheManager.mainGamePlayCam?.FieldOfView ?? TheManager.lastFov;
            if (glow is { IsDestroyed: false }) glow.SetActive(true);
            return;
        }
        // The resting boost input is 1, not 0.
        if (c != null) c.BoostInput = 1f;
        TheManager.boosting = false;
        if (TheManager.useBlurEffect && blur != null) blur.MotionBlur = false;
        if (glow is { IsDestroyed: false }) glow.SetActive(false);
    }
}
