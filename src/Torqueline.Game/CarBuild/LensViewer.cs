using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Game.CarBuild;

/// <summary>Where the lamp glows are seen from: the camera the game names, else the window's camera.</summary>
internal static class LensViewer
{
    public static Transform? Current(GameRuntime runtime)
    {
        var named = TheManager.cameraPosition;
        if (named != null && !named.Owner.IsDestroyed) return named;
        return Camera.Main(runtime)?.Transform;
    }

    public static float HeadLensFlareStrenght => TheManager.currentHeadLensFlareStrenght;
}
