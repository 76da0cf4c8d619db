namespace Torqueline.Platform.Ui;

/// <summary>A widget the mouse wheel scrolls.</summary>
public interface IScrollTarget
{
    /// <summary>Notches of the wheel, positive away from the player.</summary>
    void Scroll(float notches);
}
