using System.Numerics;

namespace Torqueline.Game.CarBuild;

/// <summary>How a car's lamp glows fade as the viewer moves away from the car.</summary>
public static class LensFade
{
    /// <summary>The first-frame brightness less the squared distance over 70, kept within 0..b0.</summary>
    public static float Brightness(float b0, Vector3 viewer, Vector3 pivot)
    {
        var d2 = Vector3.DistanceSquared(viewer, pivot);
        return Math.Clamp(b0 - d2 / 70f, 0f, Math.Max(0f, b0));
    }
}
