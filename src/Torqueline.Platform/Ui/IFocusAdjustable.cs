namespace Torqueline.Platform.Ui;

/// <summary>
/// A control whose value the left and right keys change while it has the key focus (a slider, a
/// colour picker), instead of moving the focus away. Confirm leaves it as it is.
/// </summary>
public interface IFocusAdjustable
{
    /// <summary>One step left (-1) or right (+1).</summary>
    void AdjustByKey(int direction);
}
