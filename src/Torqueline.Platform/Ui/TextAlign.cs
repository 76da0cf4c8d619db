/*
 * Chooses horizontal text placement; a field left unset means Left, the zero value.
 */
namespace Torqueline.Platform.Ui;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
