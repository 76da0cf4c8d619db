namespace Torqueline.Platform.Ui;

/// <summary>Icons drawn in code; the same icon means the same thing on every screen.</summary>
public enum IconKind
{
    None,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Gear,
    Cart,
    Lock,
    Coin,
    Diamond,
    Close,
    Check,
}
