using System.Numerics;

namespace Torqueline.Platform.Ui;

/// <summary>
/// The root of a widget tree. It is laid out against a 1280x720 reference and scaled by the
/// smaller of the two window ratios, so the reference area always fits whole and edge-anchored
/// widgets move out to the edges on wider or taller windows. Canvases draw in ascending sort order.
/// </summary>
public sealed class UiCanvas : Widget
{
    public const float DefaultReferenceWidth = 1280f;
    public const float DefaultReferenceHeight = 720f;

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
        ScaleFactor = MathF.Min(w / ReferenceWidth, h / ReferenceHeight);
        RectSize = new Vector2(w / ScaleFactor, h / ScaleFactor);
        RectInParent = new UiRect(0f, 0f, RectSize.X, RectSize.Y);
        SetMatrix(Matrix3x2.CreateScale(ScaleFactor));
        LayoutFrame = frame;
        Canvas = this;
        ParentWidget = null;
    }

    protected internal override void OnEnable() => UiSystem.Of(Runtime).Register(this);

    protected internal override void OnDisable() => UiSystem.Of(Runtime).Unregister(this);

    protected internal override void Update() => UiSystem.Of(Runtime).ProcessFrame();
}
