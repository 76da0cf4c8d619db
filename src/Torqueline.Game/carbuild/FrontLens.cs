using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Game.CarBuild;

/// <summary>A head lamp glow that fades with the viewer's distance from the point in front of the car.</summary>
public sealed class FrontLens : Component
{
    /// <summary>The shared point 4.5 m in front of the shown car.</summary>
    public static Transform? pivot;

    private LensFlare? _flare;
    private float _b0;

    protected override void Start()
    {
        _flare = GetComponent<LensFlare>();
        _b0 = _flare?.Brightness ?? 0f;
    }

    protected override void Update()
    {
        if (_flare == null) return;
        var viewer = LensViewer.Current(Runtime);
        if (viewer == null || pivot == null || pivot.Owner.IsDestroyed) return;
        _flare.Brightness = LensFade.Brightness(_b0, viewer.Position, pivot.Position) * LensViewer.HeadStrength;
    }
}
