using Torqueline.Platform.Core;

namespace Torqueline.Platform.Ui;

/// <summary>A shape or icon drawn from code, tinted, and shown partly by its fill amount (gauges, timers).</summary>
public sealed class Sprite : Widget, IColored
{
    public Color Color { get; set; } = Color.White;

    public SpriteShape Shape { get; set; } = SpriteShape.RoundedRectangle;

    public IconKind Icon { get; set; }

    public float CornerRadius { get; set; } = UiTheme.ButtonRadius;

    /// <summary>Stroke width of rings and outline icons, in reference pixels.</summary>
    public float Thickness { get; set; } = 3f;

    /// <summary>0..1 of the sprite shown.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    private float _fill = 1f;
}
