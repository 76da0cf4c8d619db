using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Game.Controls;

/// <summary>
/// A pressable on-screen driving control. A finger and a key press it the same way
/// (<see cref="OnPress"/>), so the keyboard, the gamepad and the screen share one set of rules and
/// the control shows itself held whichever way it was pressed.
/// </summary>
public abstract class DrivingControl : Widget, IPointerTarget, IPointerRelease
{
    protected DrivingControl() => BlocksPointer = true;

    /// <summary>The picture that tilts while the control is held.</summary>
    public Widget? spritePivot;

    /// <summary>Drawn lighter while held.</summary>
    public Sprite? face;

    public Color faceColor = new(1f, 1f, 1f, 0.22f);
    public Color heldColor = new(1f, 1f, 1f, 0.5f);

    public bool Interactable => true;

    public bool CapturesPointer => true;

    /// <summary>Held by a finger or a key.</summary>
    public bool IsHeld { get; private set; }

    protected static VehicleController? Car => TheManager.vck_controller is { IsDestroyed: false } c ? c : null;

    /// <summary>
    /// Presses or lets go. A finger's press registers with the multi-touch guard; a key's does not,
    /// since the guard counts fingers and a held key has none.
    /// </summary>
    public void OnPress(bool pressed, bool byFinger = false)
    {
        if (pressed == IsHeld) return;
        IsHeld = pressed;
        if (pressed && byFinger) MutiTouchController.Push(this);
        else if (!pressed) MutiTouchController.Remove(this);
        if (face != null) face.Color = pressed ? heldColor : faceColor;
        Pressed(pressed);
    }

    public void OnRelease()
    {
        IsHeld = false;
        if (face != null) face.Color = faceColor;
        Pressed(false);
    }

    protected abstract void Pressed(bool pressed);

    /// <summary>Turns the picture in the screen's plane (the hand brake's lever).</summary>
    protected void Tilt(float degrees)
    {
        if (spritePivot != null) spritePivot.Rotation = degrees;
    }

    /// <summary>Tips the picture back about its horizontal axis, as a pedal pressed down looks shorter.</summary>
    protected void TipBack(float degrees)
    {
        if (spritePivot != null) spritePivot.Scale = new System.Numerics.Vector2(1f, MathF.Cos(degrees * MathF.PI / 180f));
    }

    public virtual void PointerDown(UiPointer pointer) => OnPress(true, byFinger: true);

    public virtual void PointerMove(UiPointer pointer) { }

    public void PointerUp(UiPointer pointer) => OnPress(false);

    public void PointerClick(UiPointer pointer) { }

}
