using Torqueline.Platform.Core;

namespace Torqueline.Game.CarBuild;

/// <summary>A rear lamp glow that fades with the viewer's distance from the point behind the car.</summary>
public sealed class RearLensFlare : LensGlow
{
    /// <summary>The shared point 4.5 m behind the shown car.</summary>
    public static Transform? pivot;

    protected override Transform? Pivot => pivot;
}
