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

    // One image kept for every freeze: each new one held a full-screen target on the GPU that
    // nothing released, some 8 MB at every pause.
    private RenderImage? _image;
    private int _renderedAtFreeze;

    public Camera? FrozenCamera { get; private set; }

    public bool IsFrozen { get; private set; }

    public ImageView? View => GetComponent<ImageView>();

    public void Freeze(Camera? camera, float blurSize)
    {
        var view = View;
        if (camera == null || view == null) return;
        var (w, h) = (Math.Max(1, Runtime.Render.ScreenWidth), Math.Max(1, Runtime.Render.ScreenHeight));
        if (_image == null || _image.Width != w || _image.Height != h)
        {
            Release();
            _image = new RenderImage("FrozenFrame", w, h);
        }
        var image = _image;
        _renderedAtFreeze = image.RenderedFrames;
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

    protected internal override void OnDestroy()
    {
        if (View is { } view && ReferenceEquals(view.Image, _image)) view.Image = null;
        Release();
    }

    /// <summary>Lets the host's copy of the image go (its GPU target) and forgets the image.</summary>
    private void Release()
    {
        if (_image == null) return;
        (_image.HostData as IDisposable)?.Dispose();
        _image.HostData = null;
        _image = null;
    }

    protected internal override void LateUpdate()
    {
        if (!_waitingForImage || FrozenCamera == null || View?.Image is not { } image) return;
        if (image.RenderedFrames <= _renderedAtFreeze) return;
        FrozenCamera.TargetImage = null;
        FrozenCamera.Enabled = false;
        _waitingForImage = false;
        IsFrozen = true;
    }
}
