namespace Torqueline.Platform.Ui;

/// <summary>A widget that reacts to a finger: press, release, click, and moves while pressed.</summary>
public interface IPointerTarget
{
    bool Interactable { get; }

    void PointerDown(UiPointer pointer);

    /// <summary>The finger lifted, or the press was taken over by a drag of something beneath.</summary>
    void PointerUp(UiPointer pointer);

    /// <summary>Released over the widget it was pressed on, without a drag having taken over.</summary>
    void PointerClick(UiPointer pointer);

    void PointerMove(UiPointer pointer) { }

    /// <summary>True for controls that keep every move of their press (a slider): no drag can take it over.</summary>
    bool CapturesPointer => false;
}
