using Torqueline.Platform.Core;

namespace Torqueline.Platform.Ui;

/// <summary>An on/off switch: a tap flips it; listeners hear every change with the new state.</summary>
public sealed class Toggle : Widget, IPointerTarget
{
    private bool _isOn;

    public Toggle()
    {
        BlocksPointer = true;
    }

    public bool Interactable { get; set; } = true;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ValueChanged.Invoke(this, value);
        }
    }

    public Color OnColor { get; set; } = UiTheme.Primary;

    public Color OffColor { get; set; } = UiTheme.Secondary;

    public Color KnobColor { get; set; } = UiTheme.TextPrimary;

    public bool IsPressed { get; private set; }

    public UiEvent<bool> ValueChanged { get; } = new();

    /// <summary>Sets the state without telling the listeners (loading a setting into the screen).</summary>
    public void SetWithoutNotify(bool on) => _isOn = on;

    protected internal override float StateAlpha => Interactable ? 1f : UiTheme.DisabledAlpha;

    void IPointerTarget.PointerDown(UiPointer pointer) => IsPressed = true;

    void IPointerTarget.PointerUp(UiPointer pointer) => IsPressed = false;

    void IPointerTarget.PointerClick(UiPointer pointer) => IsOn = !IsOn;
}
