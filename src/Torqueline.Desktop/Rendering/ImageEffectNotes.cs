using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Desktop.Rendering;

/// <summary>
/// The camera effects this renderer leaves out, each said once in the log the first time a camera
/// asks for it: on software GL an extra full-screen pass every frame costs more than it shows.
/// Blur behind menus is drawn, on the frozen frame, where it is paid for once.
/// </summary>
public static class ImageEffectNotes
{
    public static void Check(ImageEffects effects)
    {
        if (effects.MotionBlur)
            Log.Once("effect:motion-blur", LogLevel.Info, "Motion blur is not drawn by this renderer; the camera draws without it");
        if (effects.AmbientOcclusion)
            Log.Once("effect:ambient-occlusion", LogLevel.Info, "Ambient occlusion is not drawn by this renderer; the camera draws without it");
        if (effects.BlurEnabled && effects.BlurSize > 0f)
            Log.Once("effect:live-blur", LogLevel.Info, "A live camera blur is not drawn by this renderer; blur behind menus comes from the frozen frame");
    }
}
