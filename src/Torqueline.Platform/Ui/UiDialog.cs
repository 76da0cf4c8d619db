using Torqueline.Platform.Core;

namespace Torqueline.Platform.Ui;

/// <summary>
/// Marks a widget as a dialog for the keyboard and gamepad: the menu's confirm (Enter or A unless
/// rebound) presses its default button, its back (Escape or B) the back button or, without one,
/// raises <see cref="BackRequested"/>.
/// Only the topmost dialog that takes input hears the keys, one fading in included.
/// </summary>
public sealed class UiDialog : Component
{
    public Button? DefaultButton { get; set; }

    public Button? BackButton { get; set; }

    /// <summary>
    /// The screen walks its own choices with the menu's arrow keys and makes the chosen one its default
    /// button (a car list stepping through cars, a menu walking its rows): the key focus then
    /// stays on the default button and leaves the arrows to the screen.
    /// </summary>
    public bool ArrowsMoveDefault { get; set; }

    public UiEvent BackRequested { get; } = new();

    public Widget? Widget => GetComponent<Widget>();

    internal bool IsShown => Widget is { TakesInput: true };

    internal void Confirm()
    {
        if (DefaultButton is { TakesInput: true, Interactable: true } b) b.Click();
    }

    internal void Back()
    {
        if (BackButton is { TakesInput: true, Interactable: true } b) b.Click();
        else BackRequested.Invoke(this);
    }
}
