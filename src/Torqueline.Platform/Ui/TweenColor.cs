using Torqueline.Platform.Core;

namespace Torqueline.Platform.Ui;

/// <summary>Blends the widget's main colour (a label's text, a panel's fill, a button's default colour).</summary>
public sealed class TweenColor : UiTween
{
    public Color From { get; set; } = Color.White;

    public Color To { get; set; } = Color.White;

    protected override void Apply(float eased)
    {
        if (GetComponent<IColored>() is not { } c) return;
        c.Color = new Color(
            From.R + (To.R - From.R) * eased,
            From.G + (To.G - From.G) * eased,
            From.B + (To.B - From.B) * eased,
            From.A + (To.A - From.A) * eased);
    }
}
