using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Platform.Ui;

/// <summary>
/// Freezes the 3D view behind a modal screen: the camera draws the scene once into an image, then
/// switches off, and the image (blurred if asked) is shown full screen under the overlays. Drawing
/// one still frame instead of the live scene is what keeps paused menus cheap.
/// Sits on an <see cref="ImageView"/> stretched over its canvas.
/// </summary>
public sealed class FrozenFrame : Component
{
    private bool _waitingForImage;

    public Camera? FrozenCamera { get; private set; }

    public bool IsFrozen { get; private set; }

    public ImageView? View => GetComponent<ImageView>();

    public void Freeze(Camera? camera, float blurSize)
    {
        var view = View;
        if (camera == null || view == null) return;
        var image = new RenderImage("FrozenFrame", Runtime.Render.ScreenWidth, Runtime.Render.ScreenHeight);
        camera.TargetImage = image;
        camera.Enabled = true;
        FrozenCamera = camera;
        view.Image = image;
        view.BlurSize = blurSize;
        view.Enabled = true;
        _waitingForImage = true;
        IsFrozen = false;
    }

    /// <summary>Switches the live view back on and hides the still image.</summary>
    public void Unfreeze()
    {
        if (FrozenCamera != null)
        {
            FrozenCamera.TargetImage = null;
            FrozenCamera.Enabled = true;
        }
        if (View is { } view)
        {
            view.Enabled = false;
            view.Image = null;
        }
        FrozenCamera = null;
        _waitingForImage = false;
        IsFrozen = false;
    }

    protected internal override void LateUpdate()
    {
        if (!_waitingForImage || FrozenCamera == null || View?.Image is not { } image) return;
        if (image.RenderedFrames <= 0) return;
        FrozenCamera.TargetImage = null;
        FrozenCamera.Enabled = false;
        _waitingForImage = false;
        IsFrozen = true;
    }
}
