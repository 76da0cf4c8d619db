/*
 * Brings the car to rest by releasing the on-screen controls and then writing neutral values into
 * vckController. ResetCarInputs is the shared step, used on resuming, around the shop and by
 * StopCarForVisual, while KeepCarSamePlace clears the body's motion a frame later. The rest
 * switches buttons, sounds and overlays.
 */
using System.Collections;
using System.Numerics;
using Torqueline.Game.Controls;
using Torqueline.Game.Profile;
using Torqueline.Platform.Routines;

namespace Torqueline.Game.Freeroam;

/// <summary>Putting the car's inputs and motion back to rest, and the driving buttons on and off.</summary>
public sealed partial class MenuController
{
    public float tireTime, durability;

    public void ResetCarInputs()
    {
        var c = vckController;
        // Every control let go first, so a key or finger still down presses it afresh afterwards.
        foreach (DrivingControl? control in new DrivingControl?[] { gasButton, brakeButton, handBrakeButton, nosButton, steeringWheel })
        {
            control?.OnRelease();
        }
        gasButton?.ResetPedal();
        // Reached through GasButton and not the instance, so it is cleared even when gasButton is
        // null.
        GasButton.pressed = false;
        handBrakeButton?.ResetPending();
        if (handBrakeButton?.spritePivot != null) handBrakeButton.spritePivot.Rotation = 0f;
        leftArrowButton?.OnRelease();
        rightArrowButton?.OnRelease();
        ArrowsControlButton.ResetInputs();
        drivingKeys?.Forget();
        MutiTouchController.Reset();
        if (c != null)
        {
            c.GasInput = 0f;
            c.SteerInput = 0f;
            c.HandbrakeInput = 0f;
            // Boost rests at 1, the other inputs at 0.
            c.BoostInput = 1f;
            c.BrakeInput = 0f;
        }
        TheManager.SetActiveLensFlares(false);
        TheManager.SetBrakeMaterial(TheManager.brakeLightsOnDefaultEmmision);
        // The flag changes before ApplyWheelBehaviours runs, the same order DriftEndCheck keeps.
        if (!TheManager.driftExtremeMode) TheManager.driftMode = false;
        TheManager.ApplyWheelBehaviours();
    }

    public void StopCarForVisual()
    {
        ResetCarInputs();
        var c = vckController;
        if (c == null) return;
        // ResetCarInputs has just set the handbrake to 0, so pulling it to 1 must come after that
        // call.
        c.HandbrakeInput = 1f;
        c.GasInput = 0f;
        c.SteerInput = 0f;
        c.BoostInput = 1f;
        c.BrakeInput = 0f;
    }

    public void KeepCarSamePlace() => StartRoutine(HoldStill());

    /// <summary>
    /// Clears the motion once and does not hold the car afterwards; with no controller or body it
    /// just ends.
    /// </summary>
    private IEnumerator HoldStill()
    {
        yield return new WaitFrames(1);
        if (vckController?.Body is not { } body) yield break;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    public void SetActiveAllButtons(bool activated)
    {
        foreach (var b in allGamePlayButtons) b.Interactable = activated;
    }

    public void EnableCarSounds(bool enabledSources) => TheManager.EnableCarSounds(enabledSources);

    public void DestroyFader() => faderpanel?.SetActive(false);

    public void DisableFaderPanel() => faderpanel?.SetActive(false);

    public void DisableRenderTexture()
    {
        // While paused the still picture stays, so a call by name cannot uncover the scene behind
        // the pause screen.
        if (!paused) renderedTextureObject?.Unfreeze();
    }
}
