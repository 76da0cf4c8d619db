using Torqueline.Platform.Core;

namespace Torqueline.Game.CarBuild;

/// <summary>A head lamp glow that fades with the viewer's distance from the point in front of the car.</summary>
public sealed class FrontLens : LensGlow
{
    /// <summary>The shared point 4.5 m in front of the shown car.</summary>
    public static Transform? pivot;

    protected override Transform? Pivot => pivot;

    protected override float Strength => LensViewer.HeadLensFlareStrenght;
}
