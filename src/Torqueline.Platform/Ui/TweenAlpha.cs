namespace Torqueline.Platform.Ui;

/// <summary>Fades the widget's alpha (and so everything under it).</summary>
public sealed class TweenAlpha : UiTween
{
    public float From { get; set; }

    public float To { get; set; } = 1f;

    protected override void Apply(float eased)
    {
        if (Target is { } w) w.Alpha = From + (To - From) * eased;
    }
}
