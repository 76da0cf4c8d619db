using Torqueline.Platform.Core;

namespace Torqueline.Platform.Ui;

/// <summary>A horizontal value 0..1 set by pressing and dragging along the track.</summary>
public sealed class Slider : Widget, IPointerTarget, IFocusAdjustable
{
    private float _value;

    public Slider()
    {
        BlocksPointer = true;
    }

    public bool Interactable { get; set; } = true;

    public float Value
    {
        get => _value;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (v == _value) return;
            _value = v;
            ValueChanged.Invoke(this, v);
        }
    }

    public Color TrackColor { get; set; } = UiTheme.InnerPanelLight;

    public Color FillColor { get; set; } = UiTheme.Primary;

    public Color KnobColor { get; set; } = UiTheme.TextPrimary;

    /// <summary>Thickness of the track in reference pixels; the knob is the widget's height.</summary>
    public float TrackHeight { get; set; } = 8f;

    public bool IsPressed { get; private set; }

    public UiEvent<float> ValueChanged { get; } = new();

    public bool CapturesPointer => true;

    /// <summary>How far one press of left or right moves the value while the slider has the key focus.</summary>
    public float KeyStep { get; set; } = 0.05f;

    public void AdjustByKey(int direction)
    {
        if (Interactable) Value += Math.Sign(direction) * KeyStep;
    }

    public void SetWithoutNotify(float value) => _value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    protected internal override float StateAlpha => Interactable ? 1f : UiTheme.DisabledAlpha;

    void IPointerTarget.PointerDown(UiPointer pointer)
    {
        IsPressed = true;
        SetFromPointer(pointer);
    }

    void IPointerTarget.PointerUp(UiPointer pointer) => IsPressed = false;

    void IPointerTarget.PointerClick(UiPointer pointer) { }

    void IPointerTarget.PointerMove(UiPointer pointer) => SetFromPointer(pointer);

    private void SetFromPointer(UiPointer pointer)
    {
        var local = ScreenToLocal(pointer.Position);
        // The knob's centre travels between half a knob from either end.
        var inset = RectSize.Y / 2f;
        var span = RectSize.X - 2f * inset;
        Value = span <= 0f ? 0f : (local.X - inset) / span;
    }
}
