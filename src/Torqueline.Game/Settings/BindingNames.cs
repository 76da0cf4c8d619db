/*
 * Turns actions, keys, pad buttons and display settings into the text that DesktopSettingsPanel
 * puts on its labels and in its messages. Each method is a pure lookup with no shared state. The
 * action, key and button overloads of Of end in a ToString arm, so a value without a text of its
 * own shows its enum name instead of throwing.
 */
using Torqueline.Platform.Input;

namespace Torqueline.Game.Settings;

/// <summary>How actions, keys and pad buttons are named on the settings screen.</summary>
public static class BindingNames
{
    public static string Of(DrivingAction a) => a switch
    {
        DrivingAction.Throttle => "油门",
        DrivingAction.Brake => "刹车 / 倒车",
        DrivingAction.SteerLeft => "左转",
        DrivingAction.SteerRight => "右转",
        DrivingAction.HandBrake => "手刹",
        DrivingAction.Nitro => "氮气",
        DrivingAction.GearUp => "升挡",
        DrivingAction.GearDown => "降挡",
        DrivingAction.ResetCar => "复位",
        DrivingAction.ChangeCamera => "切换视角",
        DrivingAction.ToggleDisplay => "隐藏仪表",
        _ => a.ToString(),
    };

    public static string Of(MenuAction a) => a switch
    {
        MenuAction.Up => "向上",
        MenuAction.Down => "向下",
        MenuAction.Left => "向左",
        MenuAction.Right => "向右",
        MenuAction.Confirm => "确认",
        MenuAction.Back => "返回",
        _ => a.ToString(),
    };

    /// <summary>
    /// Digit keys are named by their distance from D0, so D7 gives "7"; this needs D0 to D9 to be
    /// consecutive in the enum. An empty place shows a dash.
    /// </summary>
    public static string Of(Key k) => k switch
    {
        Key.None => "—",
        >= Key.D0 and <= Key.D9 => ((int)(k - Key.D0)).ToString(),
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt",
        Key.RightAlt => "R-Alt",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        _ => k.ToString(),
    };

    /// <summary>
    /// Null is a place with no button and shows the same dash as Key.None.
    /// </summary>
    public static string Of(GamepadButton? b) => b switch
    {
        null => "—",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftStick => "LS",
        GamepadButton.RightStick => "RS",
        GamepadButton.DPadUp => "十字键↑",
        GamepadButton.DPadDown => "十字键↓",
        GamepadButton.DPadLeft => "十字键←",
        GamepadButton.DPadRight => "十字键→",
        { } other => other.ToString(),
    };

    /// <summary>
    /// The last arm takes in each mode that is neither borderless nor full screen.
    /// </summary>
    public static string WindowMode(Platform.Services.WindowMode m) => m switch
    {
        Platform.Services.WindowMode.Borderless => "无边框",
        Platform.Services.WindowMode.FullScreen => "全屏",
        _ => "窗口",
    };

    /// <summary>
    /// Zero or less means no cap, so 60 shows as "60" and 0 as unlimited.
    /// </summary>
    public static string FrameCap(int cap) => cap > 0 ? cap.ToString() : "不限";

    public static string Language(string code) => code == Profile.GameLanguage.English ? "English" : "中文";
}
