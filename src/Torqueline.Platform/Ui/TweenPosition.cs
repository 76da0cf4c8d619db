using System.Numerics;

namespace Torqueline.Platform.Ui;

/// <summary>Slides the widget's offset from its anchor, in reference pixels.</summary>
public sealed class TweenPosition : UiTween
{
    public Vector2 From { get; set; }

    public Vector2 To { get; set; }

    protected override void Apply(float eased)
    {
        if (Target is { } w) w.Offset = From + (To - From) * eased;
    }
}
