namespace Torqueline.Platform.Ui;

/// <summary>
/// A component's own handler on a button's click. Unhooking takes off exactly that handler, so
/// whatever the scene or other components put on the same button stays.
/// </summary>
public sealed class ClickHook
{
    private readonly Action _handler;
    private Button? _button;

    private ClickHook(Action handler) => _handler = handler;

    /// <summary>The button the handler is on; null once unhooked or when there was no button.</summary>
    public Button? Button => _button;

    /// <summary>Puts <paramref name="handler"/> on the button's click; a missing button hooks nothing.</summary>
    public static ClickHook On(Button? button, Action handler)
    {
        var hook = new ClickHook(handler) { _button = button };
        button?.Clicked.Add(handler);
        return hook;
    }

    public void Unhook()
    {
        _button?.Clicked.Remove(_handler);
        _button = null;
    }
}
