namespace Torqueline.Desktop.Input;

/// <summary>What a mouse event reports.</summary>
public enum MouseEventKind
{
    Press,
    Release,
    Wheel,
}
