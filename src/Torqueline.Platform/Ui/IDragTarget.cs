namespace Torqueline.Platform.Ui;

/// <summary>A widget a finger can drag once it has moved past the drag threshold (a scroll view).</summary>
public interface IDragTarget
{
    void BeginDrag(UiPointer pointer);

    void Drag(UiPointer pointer);

    void EndDrag(UiPointer pointer);
}
