namespace Torqueline.Platform.Rendering;

/// <summary>Full-screen effects asked of a camera. The renderer honours what it can afford.</summary>
public sealed class ImageEffects
{
    public bool BlurEnabled { get; set; }

    /// <summary>Blur radius in reference pixels.</summary>
    public float BlurSize { get; set; }

    public bool MotionBlur { get; set; }

    public bool AmbientOcclusion { get; set; }
}
