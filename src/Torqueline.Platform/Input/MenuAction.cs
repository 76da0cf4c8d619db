namespace Torqueline.Platform.Input;

/// <summary>What a key or pad button does on a screen of menus: move the focus, confirm, go back.</summary>
public enum MenuAction
{
    Up,
    Down,
    Left,
    Right,
    Confirm,
    Back,
}
