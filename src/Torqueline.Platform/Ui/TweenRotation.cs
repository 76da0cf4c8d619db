namespace Torqueline.Platform.Ui;

/// <summary>Turns the widget about its pivot, in degrees clockwise.</summary>
public sealed class TweenRotation : UiTween
{
    public float From { get; set; }

    public float To { get; set; } = 360f;

    protected override void Apply(float eased)
    {
        if (Target is { } w) w.Rotation = From + (To - From) * eased;
    }
}
