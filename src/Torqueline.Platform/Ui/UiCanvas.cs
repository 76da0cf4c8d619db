using System.Numerics;

namespace Torqueline.Platform.Ui;

/// <summary>
/// The root of a widget tree. It is laid out against a 1280x720 reference and scaled by the
/// smaller of the two window ratios, so the reference area fits whole and edge-anchored widgets
/// move out to the edges on wider or taller windows. On a window so small that this would draw
/// the theme's smallest type under <see cref="UiTheme.MinimumTextPixels"/>, the scale stops there
/// and the canvas lays out a narrower (or lower) reference area instead: screens reflow into it
/// (<see cref="Widget.Narrow"/>). Canvases draw in ascending sort order.
/// </summary>
public sealed class UiCanvas : Widget
{
    public const float DefaultReferenceWidth = 1280f;
    public const float DefaultReferenceHeight = 720f;

    /// <summary>The least scale that keeps the theme's smallest type at the legible size.</summary>
    public const float LegibleScale = UiTheme.MinimumTextPixels / UiTheme.SmallSize;

    /// <summary>
    /// The reference area never shrinks below this, even if the text then drops under the legible
    /// size: on a window far smaller than any the game is made for, the screens still fit.
    /// </summary>
    public const float MinimumReferenceWidth = 960f;
    public const float MinimumReferenceHeight = 600f;

    public float ReferenceWidth { get; set; } = DefaultReferenceWidth;

    public float ReferenceHeight { get; set; } = DefaultReferenceHeight;

    public int SortOrder { get; set; }

    /// <summary>Window pixels per reference pixel on the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public long LayoutFrame { get; private set; } = -1;

    internal int RegistrationIndex { get; set; }

    /// <summary>Sizes the canvas to the window; the system then lays out the tree under it.</summary>
    internal void ArrangeRoot(int screenWidth, int screenHeight, long frame)
    {
        var w = Math.Max(1, screenWidth);
        var h = Math.Max(1, screenHeight);
        ScaleFactor = ScaleFor(w, h, ReferenceWidth, ReferenceHeight);
        RectSize = new Vector2(w / ScaleFactor, h / ScaleFactor);
        RectInParent = new UiRect(0f, 0f, RectSize.X, RectSize.Y);
        SetMatrix(Matrix3x2.CreateScale(ScaleFactor));
        LayoutFrame = frame;
        Canvas = this;
        ParentWidget = null;
    }

    /// <summary>Window pixels per reference pixel for a window: the fitting scale, raised to the legible one where it is lower.</summary>
    public static float ScaleFor(float windowWidth, float windowHeight, float referenceWidth = DefaultReferenceWidth,
        float referenceHeight = DefaultReferenceHeight)
    {
        var fit = MathF.Min(windowWidth / referenceWidth, windowHeight / referenceHeight);
        var legible = MathF.Min(LegibleScale, MathF.Min(windowWidth / MinimumReferenceWidth, windowHeight / MinimumReferenceHeight));
        return MathF.Max(fit, legible);
    }

    protected internal override void OnEnable() => UiSystem.Of(Runtime).Register(this);

    protected internal override void OnDisable() => UiSystem.Of(Runtime).Unregister(this);

    protected internal override void Update() => UiSystem.Of(Runtime).ProcessFrame();
}
