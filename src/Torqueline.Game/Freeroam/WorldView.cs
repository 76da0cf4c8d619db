using Torqueline.Platform.Rendering;

namespace Torqueline.Game.Freeroam;

/// <summary>
/// How far the open map's camera sees, and the fog that hides where the view ends: the fog is
/// full at the far clip, so the cut never shows as a wall.
/// </summary>
public static class WorldView
{
    /// <summary>Share of the far clip over which nothing is fogged.</summary>
    public const float ClearShare = 0.45f;

    /// <summary>Applies a graphics level to the scene's look and the camera's far clip.</summary>
    public static void ApplyLevel(GraphicsLevelSettings level, RenderSettings render, Camera? camera, Light? sun)
    {
        render.DetailScale = level.DetailScale;
        render.ParticleScale = level.ParticleScale;
        render.ResolutionScale = level.ResolutionScale;
        if (sun != null) sun.Shadows = level.SunShadows ? LightShadows.Soft : LightShadows.None;
        SetFarClip(render, camera, level.FarClip);
    }

    /// <summary>Sets the camera's far clip and the fog with it.</summary>
    public static void SetFarClip(RenderSettings render, Camera? camera, float farClip)
    {
        if (!float.IsFinite(farClip) || farClip <= 1f) return;
        if (camera != null) camera.FarClip = farClip;
        render.FogEnabled = true;
        // Full fog a little before the clip: a triangle cut by the far plane is already the fog's colour.
        render.FogEnd = farClip * 0.97f;
        render.FogStart = farClip * ClearShare;
    }
}
