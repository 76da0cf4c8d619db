namespace Torqueline.Desktop.Rendering;

/// <summary>
/// Something drawn over the 3D view each frame, after the overlay texts, in the order the passes
/// sit in <see cref="Host.TorquelineGame.OverlayPasses"/> (the UI renderer is one). A pass sets
/// the device states it needs; it draws into whatever target is bound (the window, or a capture).
/// </summary>
public interface IOverlayPass
{
    void Draw(OverlayContext context);
}
