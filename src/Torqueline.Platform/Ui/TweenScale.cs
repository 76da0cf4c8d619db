using System.Numerics;

namespace Torqueline.Platform.Ui;

/// <summary>Grows or shrinks the widget about its pivot (dialogs pop in from 0.01).</summary>
public sealed class TweenScale : UiTween
{
    public Vector2 From { get; set; } = new(0.01f, 0.01f);

    public Vector2 To { get; set; } = Vector2.One;

    protected override void Apply(float eased)
    {
        if (Target is { } w) w.Scale = From + (To - From) * eased;
    }
}
