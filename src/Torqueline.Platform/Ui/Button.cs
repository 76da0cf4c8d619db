using Torqueline.Platform.Core;

namespace Torqueline.Platform.Ui;

/// <summary>
/// A pressable rounded rectangle. A press, a release and (when released over the button) a click
/// are events of their own; a drag that leaves the button, or is taken over by a scroll view,
/// releases without a click. Tints for hover and press; a disabled button fades and ignores the finger.
/// </summary>
public sealed class Button : Widget, IColored, IPointerTarget
{
    public Button()
    {
        BlocksPointer = true;
        ApplyStyle(ButtonStyle.Secondary);
    }

    /// <summary>The button's enabled state as the player sees it (the component's own Enabled hides it).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The fill when neither hovered nor pressed; a colour tween drives it.</summary>
    public Color DefaultColor { get; set; }

    public Color HoverColor { get; set; }

    public Color PressedColor { get; set; }

    /// <summary>The colour for the button's own label, by style.</summary>
    public Color TextColor { get; set; }

    public float CornerRadius { get; set; } = UiTheme.ButtonRadius;

    public ButtonStyle Style { get; private set; }

    public bool IsPressed { get; private set; }

    /// <summary>Drawn pressed whatever the finger does: a key holding the control down, or a showcase.</summary>
    public bool LooksPressed { get; set; }

    public bool Hovered { get; internal set; }

    public UiEvent Pressed { get; } = new();

    public UiEvent Released { get; } = new();

    public UiEvent Clicked { get; } = new();

    Color IColored.Color
    {
        get => DefaultColor;
        set => DefaultColor = value;
    }

    /// <summary>The fill to draw now.</summary>
    public Color CurrentColor =>
        !Interactable ? DefaultColor
        : IsPressed || LooksPressed ? PressedColor
        : Hovered ? HoverColor
        : DefaultColor;

    protected internal override float StateAlpha => Interactable ? 1f : UiTheme.DisabledAlpha;

    public void ApplyStyle(ButtonStyle style)
    {
        Style = style;
        switch (style)
        {
            case ButtonStyle.Primary:
                DefaultColor = UiTheme.Primary;
                HoverColor = UiTheme.PrimaryHover;
                PressedColor = UiTheme.PrimaryPressed;
                TextColor = UiTheme.PrimaryText;
                break;
            case ButtonStyle.Secondary:
                DefaultColor = UiTheme.Secondary;
                HoverColor = UiTheme.SecondaryHover;
                PressedColor = UiTheme.SecondaryPressed;
                TextColor = UiTheme.SecondaryText;
                break;
            default:
                DefaultColor = Color.Clear;
                HoverColor = new Color(1f, 1f, 1f, 0.08f);
                PressedColor = new Color(1f, 1f, 1f, 0.16f);
                TextColor = UiTheme.TextPrimary;
                break;
        }
    }

    /// <summary>Runs the click handlers as if the player had tapped the button (keys, scripts).</summary>
    public void Click()
    {
        if (Interactable) Clicked.Invoke(this);
    }

    void IPointerTarget.PointerDown(UiPointer pointer)
    {
        IsPressed = true;
        Pressed.Invoke(this);
    }

    void IPointerTarget.PointerUp(UiPointer pointer)
    {
        if (!IsPressed) return;
        IsPressed = false;
        Released.Invoke(this);
    }

    void IPointerTarget.PointerClick(UiPointer pointer) => Clicked.Invoke(this);

    protected internal override void OnDisable()
    {
        // A button hidden while held must not stay pressed (a pedal would stick).
        if (!IsPressed) return;
        IsPressed = false;
        Released.Invoke(this);
    }
}
