using Torqueline.Platform.Core;

namespace Torqueline.Platform.Ui;

/// <summary>
/// Text in the widget's rectangle: Chinese and Latin mixed in one string, aligned, optionally
/// wrapped at the rectangle's width (between words for Latin, between characters for Chinese).
/// </summary>
public sealed class Label : Widget, IColored
{
    /// <summary>The caption as the game writes it; <see cref="ShownText"/> is what the player reads.</summary>
    public string Text { get; set; } = "";

    /// <summary>The caption in the language the screens are shown in.</summary>
    public string ShownText => Captions.Show(Text);

    /// <summary>A line wider than the rectangle is drawn smaller until it fits (a caption that runs longer in another language).</summary>
    public bool ShrinkToFit { get; set; } = true;

    public Color Color { get; set; } = UiTheme.TextPrimary;

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = UiTheme.BodySize;

    public bool Bold { get; set; }

    public TextAlign Align { get; set; } = TextAlign.Center;

    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;

    public bool Wrap { get; set; }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.35f;

    public TextEffect Effect { get; set; }

    public Color EffectColor { get; set; } = UiTheme.TextShadow;

    /// <summary>The renderer sets the height to the wrapped text's (a scroll view's content grows with its text).</summary>
    public bool AutoHeight { get; set; }

    /// <summary>Filled in by the renderer: the laid-out text's height in reference pixels (scroll views size to it).</summary>
    public float MeasuredHeight { get; set; }

    /// <summary>How tall the type comes out in window pixels on the last layout: the font size through every scale above it.</summary>
    public float ScreenFontSize
    {
        get
        {
            var m = LocalToScreen;
            return FontSize * MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        }
    }
}
