using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Game.CarBuild;

/// <summary>A car lamp's glow that fades with the viewer's distance from a point just off the car.</summary>
public abstract class LensGlow : Component
{
    private LensFlare? _flare;
    private float _b0;

    /// <summary>The point the viewer's distance is measured from.</summary>
    protected abstract Transform? Pivot { get; }

    /// <summary>What the faded brightness is scaled by.</summary>
    protected virtual float Strength => 1f;

    protected override void Start()
    {
        _flare = GetComponent<LensFlare>();
        _b0 = _flare?.Brightness ?? 0f;
    }

    protected override void Update()
    {
        if (_flare == null) return;
        var viewer = LensViewer.Current(Runtime);
        var pivot = Pivot;
        if (viewer == null || pivot == null || pivot.Owner.IsDestroyed) return;
        _flare.Brightness = LensFade.Brightness(_b0, viewer.Position, pivot.Position) * Strength;
    }
}
