using Torqueline.Platform.Core;

namespace Torqueline.Platform.Ui;

/// <summary>A filled, optionally rounded rectangle: backgrounds, cards, dialogs. It catches pointers by default.</summary>
public sealed class Panel : Widget, IColored
{
    public Panel()
    {
        BlocksPointer = true;
    }

    public Color Color { get; set; } = UiTheme.PanelBackground;

    public float CornerRadius { get; set; } = UiTheme.PanelRadius;

    /// <summary>When set, the fill runs from <see cref="Color"/> at the top to this at the bottom.</summary>
    public Color? GradientBottom { get; set; }

    /// <summary>A soft shadow under the panel, this many reference pixels wide; 0 for none.</summary>
    public float ShadowSize { get; set; }

    /// <summary>A thin outline inside the edge; alpha 0 for none.</summary>
    public Color BorderColor { get; set; } = Color.Clear;

    public float BorderWidth { get; set; } = 1.5f;
}
