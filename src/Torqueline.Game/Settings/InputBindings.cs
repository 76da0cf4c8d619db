using Torqueline.Game.Profile;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Input;

namespace Torqueline.Game.Settings;

/// <summary>
/// The player's keys and pad buttons for driving and for menus, and the stick's dead zone: kept in
/// the profile, read at start, and handed to what reads input (the named axes, the menu keys) on
/// every change.
/// </summary>
public static class InputBindings
{
    public const float DefaultDeadZone = 0.15f;
    public const float MaxDeadZone = 0.5f;

    private static readonly Dictionary<DrivingAction, Binding> DrivingDefaults = new()
    {
        [DrivingAction.Throttle] = new(Key.W, Key.Up, null),
        [DrivingAction.Brake] = new(Key.S, Key.Down, null),
        [DrivingAction.SteerLeft] = new(Key.A, Key.Left, null),
        [DrivingAction.SteerRight] = new(Key.D, Key.Right, null),
        [DrivingAction.HandBrake] = new(Key.Space, Key.None, GamepadButton.A),
        [DrivingAction.Nitro] = new(Key.LeftShift, Key.RightShift, GamepadButton.X),
        [DrivingAction.GearUp] = new(Key.E, Key.None, GamepadButton.RightShoulder),
        [DrivingAction.GearDown] = new(Key.Q, Key.None, GamepadButton.LeftShoulder),
        [DrivingAction.ResetCar] = new(Key.R, Key.None, GamepadButton.DPadUp),
        [DrivingAction.ChangeCamera] = new(Key.C, Key.None, GamepadButton.Y),
        [DrivingAction.ToggleDisplay] = new(Key.H, Key.None, null),
    };

    public static BindingTable<DrivingAction> Driving { get; } = NewDriving();

    public static BindingTable<MenuAction> Menu { get; } = NewMenu();

    private static float _deadZone = DefaultDeadZone;

    /// <summary>How far the stick moves before it steers, 0..0.5 of its travel.</summary>
    public static float DeadZone
    {
        get => _deadZone;
        set => _deadZone = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxDeadZone) : DefaultDeadZone;
    }

    /// <summary>A stick reading with the dead zone taken out and the rest stretched back over 0..1.</summary>
    public static float ApplyDeadZone(float v)
    {
        var a = MathF.Abs(v);
        if (a <= _deadZone) return 0f;
        return MathF.CopySign(Math.Min(1f, (a - _deadZone) / (1f - _deadZone)), v);
    }

    /// <summary>Reads the stored bindings (a stored table that cannot be read gives the defaults, said once in the log).</summary>
    public static void Load()
    {
        var prefs = PrefsStore.Current;
        LoadTable(Driving, prefs.Read(ProfileKeys.DrivingBindings), ProfileKeys.DrivingBindings.Name);
        LoadTable(Menu, prefs.Read(ProfileKeys.MenuBindings), ProfileKeys.MenuBindings.Name);
        DeadZone = prefs.Read(ProfileKeys.StickDeadZone);
    }

    /// <summary>Stores both tables and the dead zone together.</summary>
    public static bool Save()
    {
        var prefs = PrefsStore.Current;
        return prefs.Batch(() =>
        {
            prefs.Write(ProfileKeys.DrivingBindings, Driving.Encode());
            prefs.Write(ProfileKeys.MenuBindings, Menu.Encode());
            prefs.Write(ProfileKeys.StickDeadZone, DeadZone);
        });
    }

    /// <summary>Back to the keys the game came with, stored.</summary>
    public static bool ResetDefaults()
    {
        ResetState();
        return Save();
    }

    /// <summary>The usual keys again without touching the profile: a new run, or a test's fresh start.</summary>
    public static void ResetState()
    {
        Driving.ResetDefaults();
        Menu.ResetDefaults();
        DeadZone = DefaultDeadZone;
    }

    /// <summary>The named axes "Horizontal" and "Vertical" follow the steering and pedal keys (computer cars driven by hand read them).</summary>
    public static void ApplyTo(InputState input)
    {
        var d = Driving;
        input.Axes.Define(new AxisDefinition("Horizontal", d[DrivingAction.SteerLeft].Keys().ToArray(), d[DrivingAction.SteerRight].Keys().ToArray(),
            GamepadAxis.LeftX, false));
        input.Axes.Define(new AxisDefinition("Vertical", d[DrivingAction.Brake].Keys().ToArray(), d[DrivingAction.Throttle].Keys().ToArray(),
            GamepadAxis.LeftY, false));
    }

    private static void LoadTable<TAction>(BindingTable<TAction> table, string text, string key) where TAction : struct, Enum
    {
        if (text.Length == 0)
        {
            table.ResetDefaults();
            return;
        }
        if (!table.Decode(text)) Log.Once("bindings:" + key, LogLevel.Warning, $"The stored bindings '{key}' cannot be read; the usual keys are used");
    }

    private static BindingTable<DrivingAction> NewDriving()
    {
        var t = new BindingTable<DrivingAction>(DrivingDefaults);
        // Start always pauses; Escape stays off the driving keys so the usual back key never also drives.
        t.Reserved.Add(Key.Escape);
        t.ReservedButtons.Add(GamepadButton.Start);
        // Back with no screen open pauses the drive: a driving key that is also back would pause at every press.
        t.KeyTakenElsewhere = (_, key) => Menu[MenuAction.Back].Has(key);
        t.ButtonTakenElsewhere = (_, button) => Menu[MenuAction.Back].Pad == button;
        return t;
    }

    private static BindingTable<MenuAction> NewMenu()
    {
        var defaults = BindingTable<MenuAction>.Actions.ToDictionary(a => a, a => new Binding(MenuKeys.DefaultKey(a), Key.None, MenuKeys.DefaultButton(a)));
        var t = new BindingTable<MenuAction>(defaults);
        t.ReservedButtons.Add(GamepadButton.Start);
        t.KeyTakenElsewhere = (action, key) => action == MenuAction.Back && Driving.ActionsOf(key).Any();
        t.ButtonTakenElsewhere = (action, button) => action == MenuAction.Back && BindingTable<DrivingAction>.Actions.Any(a => Driving[a].Pad == button);
        t.Changed += () =>
        {
            foreach (var a in BindingTable<MenuAction>.Actions)
            {
                var b = t[a];
                MenuKeys.Bind(a, b.Keys(), b.Pad is { } p ? new[] { p } : Array.Empty<GamepadButton>());
            }
        };
        return t;
    }
}
