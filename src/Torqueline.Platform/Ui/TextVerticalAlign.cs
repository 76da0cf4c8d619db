/*
 * Chooses vertical text placement, separately from TextAlign; a field left unset means Top.
 */
namespace Torqueline.Platform.Ui;

public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
