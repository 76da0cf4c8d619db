using Torqueline.Platform.Core;

namespace Torqueline.Platform.Ui;

/// <summary>
/// The game's one look: colours, type sizes and geometry at the 1280x720 reference. Widgets take
/// their defaults from here and screens use these names, so every screen reads as one game.
/// </summary>
public static class UiTheme
{
    public static readonly Color PanelBackground = Color.FromHex("#0E1726").WithAlpha(0.86f);
    public static readonly Color InnerPanel = Color.FromHex("#17233A");
    public static readonly Color InnerPanelLight = Color.FromHex("#1F2E4A");

    public static readonly Color Primary = Color.FromHex("#FFB020");
    public static readonly Color PrimaryHover = Color.FromHex("#FFC451");
    public static readonly Color PrimaryPressed = Color.FromHex("#E09400");
    public static readonly Color PrimaryText = Color.FromHex("#1A1A1A");

    public static readonly Color Secondary = Color.FromHex("#2A3A57");
    public static readonly Color SecondaryHover = Color.FromHex("#34486B");
    public static readonly Color SecondaryPressed = Color.FromHex("#22304A");
    public static readonly Color SecondaryText = Color.FromHex("#E8EEF7");

    public static readonly Color Cash = Color.FromHex("#5BD16B");
    public static readonly Color Diamond = Color.FromHex("#4FD8F0");
    public static readonly Color Warning = Color.FromHex("#FF5A4F");
    public static readonly Color Locked = Color.FromHex("#8A94A6");

    public static readonly Color TextPrimary = Color.FromHex("#F2F5FA");
    public static readonly Color TextSecondary = Color.FromHex("#A9B4C6");
    public static readonly Color TextShadow = new(0f, 0f, 0f, 0.75f);

    /// <summary>Dims whatever lies behind a dialog.</summary>
    public static readonly Color Scrim = new(0.02f, 0.04f, 0.08f, 0.55f);

    public const float DisabledAlpha = 0.4f;

    /// <summary>
    /// The key focus: a white ring just outside the control, with a dark edge round it so it
    /// reads on an amber button, a dark panel and a bright sky alike.
    /// </summary>
    public static readonly Color FocusRing = Color.FromHex("#FFFFFF");
    public static readonly Color FocusRingEdge = Color.FromHex("#0E1726").WithAlpha(0.7f);
    public const float FocusRingWidth = 3f;
    public const float FocusRingGap = 4f;

    public const float TitleSize = 40f;
    public const float SectionSize = 28f;
    public const float ButtonTextSize = 24f;
    public const float BodySize = 20f;
    public const float SmallSize = 16f;

    /// <summary>
    /// No text is drawn smaller than this many window pixels, whatever the window: below about 12
    /// pixels Chinese characters lose their strokes. Screens use <see cref="SmallSize"/> or larger.
    /// </summary>
    public const float MinimumTextPixels = 12f;

    public const float Grid = 8f;
    public const float ScreenMargin = 24f;
    public const float TopBarHeight = 64f;
    public const float PrimaryButtonHeight = 56f;
    public const float SecondaryButtonHeight = 44f;
    public const float ButtonRadius = 10f;
    public const float PanelRadius = 14f;
    public const float ShadowSize = 18f;

    public const float FadeSeconds = 0.25f;
    public const float SlideSeconds = 0.45f;
    public const float PopSeconds = 0.3f;
}
