namespace Torqueline.Platform.Input;

/// <summary>
/// Which keys and pad buttons stand for each menu action. Starts with the usual ones (arrows and
/// the d-pad move, Enter or A confirms, Escape or B goes back); the player's own bindings replace
/// them.
/// </summary>
public static class MenuKeys
{
    private static readonly Dictionary<MenuAction, Key[]> DefaultKeys = new()
    {
        [MenuAction.Up] = new[] { Key.Up },
        [MenuAction.Down] = new[] { Key.Down },
        [MenuAction.Left] = new[] { Key.Left },
        [MenuAction.Right] = new[] { Key.Right },
        [MenuAction.Confirm] = new[] { Key.Enter },
        [MenuAction.Back] = new[] { Key.Escape },
    };

    private static readonly Dictionary<MenuAction, GamepadButton[]> DefaultButtons = new()
    {
        [MenuAction.Up] = new[] { GamepadButton.DPadUp },
        [MenuAction.Down] = new[] { GamepadButton.DPadDown },
        [MenuAction.Left] = new[] { GamepadButton.DPadLeft },
        [MenuAction.Right] = new[] { GamepadButton.DPadRight },
        [MenuAction.Confirm] = new[] { GamepadButton.A },
        [MenuAction.Back] = new[] { GamepadButton.B },
    };

    private static readonly Dictionary<MenuAction, Key[]> Keys = new(DefaultKeys);
    private static readonly Dictionary<MenuAction, GamepadButton[]> Buttons = new(DefaultButtons);

    public static IReadOnlyList<Key> KeysFor(MenuAction action) => Keys[action];

    public static IReadOnlyList<GamepadButton> ButtonsFor(MenuAction action) => Buttons[action];

    /// <summary>The usual key and button for <paramref name="action"/>, whatever the player bound.</summary>
    public static Key DefaultKey(MenuAction action) => DefaultKeys[action][0];

    public static GamepadButton DefaultButton(MenuAction action) => DefaultButtons[action][0];

    /// <summary>Makes <paramref name="keys"/> and <paramref name="buttons"/> the ones that do <paramref name="action"/>.</summary>
    public static void Bind(MenuAction action, IEnumerable<Key> keys, IEnumerable<GamepadButton> buttons)
    {
        Keys[action] = keys.ToArray();
        Buttons[action] = buttons.ToArray();
    }

    public static void ResetDefaults()
    {
        foreach (var a in DefaultKeys.Keys)
        {
            Keys[a] = DefaultKeys[a];
            Buttons[a] = DefaultButtons[a];
        }
    }

    /// <summary>True on the frame one of the action's keys or buttons went down.</summary>
    public static bool Pressed(InputState input, MenuAction action)
    {
        foreach (var k in Keys[action])
        {
            if (input.GetKeyDown(k)) return true;
        }
        foreach (var b in Buttons[action])
        {
            if (input.GetButtonDown(b)) return true;
        }
        return false;
    }
}
