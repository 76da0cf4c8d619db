using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>
/// A part of the colour picker that takes a press and a drag: the first touch tells the garage a
/// drag has begun, and every point of the drag picks a colour.
/// </summary>
public abstract class ColorPickerArea : Widget, IPointerTarget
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

    /// <summary>Sets the colour from where the pointer is.</summary>
    protected abstract void Pick(UiPointer pointer);
}
