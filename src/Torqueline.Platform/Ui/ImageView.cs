using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Platform.Ui;

/// <summary>Shows a camera's image (a frozen frame, a preview) or a texture, optionally blurred.</summary>
public sealed class ImageView : Widget, IColored
{
    public RenderImage? Image { get; set; }

    public Texture? Texture { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Fills the widget and crops the image's overflow (true), or stretches the whole image into it.</summary>
    public bool Cover { get; set; } = true;

    /// <summary>Blur radius in reference pixels; 0 shows the image sharp.</summary>
    public float BlurSize { get; set; }
}
