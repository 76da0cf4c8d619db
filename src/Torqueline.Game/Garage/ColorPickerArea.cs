using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>
/// A part of the colour picker that takes a press and a drag: the first touch tells the garage a
/// drag has begun, and every point of the drag picks a colour.
/// </summary>
public abstract class ColorPickerArea : Widget, IPointerTarget, IFocusAdjustable
{
    protected ColorPickerArea() => BlocksPointer = true;

    public TuningColorSetter? tcs;
    public MainGarageManager? mgm;
    public Widget? thumb;
    public bool pressing;

    public bool Interactable => true;

    public bool CapturesPointer => true;

    public void PointerDown(UiPointer pointer)
    {
        pressing = true;
        mgm?.ColorPickerPressed();
        Pick(pointer);
    }

    public void PointerMove(UiPointer pointer) => Pick(pointer);

    public void PointerUp(UiPointer pointer) => pressing = false;

    public void PointerClick(UiPointer pointer) { }

    /// <summary>Left and right step the picked colour as a short drag would, for players without a mouse.</summary>
    public void AdjustByKey(int direction)
    {
        mgm?.ColorPickerPressed();
        Step(Math.Sign(direction) * KeyStep);
    }

    /// <summary>The part of the colour one key press moves, as a fraction of the area's width.</summary>
    protected const float KeyStep = 0.04f;

    /// <summary>Moves the picked colour by <paramref name="fraction"/> of the area across.</summary>
    protected abstract void Step(float fraction);

    /// <summary>Sets the colour from where the pointer is.</summary>
    protected abstract void Pick(UiPointer pointer);
}
