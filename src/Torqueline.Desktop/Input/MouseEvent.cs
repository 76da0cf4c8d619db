using System.Numerics;

namespace Torqueline.Desktop.Input;

/// <summary>
/// One mouse event from the window system: a button pressed or released where the pointer was
/// (window pixels; SDL's numbering, 1 the left button), or the wheel turned by some notches
/// (positive away from the player).
/// </summary>
public readonly record struct MouseEvent(MouseEventKind Kind, int Button, Vector2 Position, float Notches)
{
    public const int LeftButton = 1;
}
