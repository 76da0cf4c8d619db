namespace Torqueline.Platform.Ui;

public enum ButtonStyle
{
    /// <summary>The one main action of a screen (buy, drive, accept): amber with dark text.</summary>
    Primary,

    Secondary,

    /// <summary>No fill of its own (icon buttons, list items that draw their own card).</summary>
    Plain,
}
