/*
 * Drives the settings screen: its public methods are the actions of the controls, and Refresh
 * rewrites labels and sliders from the current settings. The settings live in DisplayPrefs,
 * VolumePrefs, GameLanguage and InputBindings; the panel itself holds the current page and the
 * state of a capture. A display step reads DisplayNow, changes one part of it and goes through
 * ChangeDisplay. Rebinding spans frames: CaptureDriving or CaptureMenu notes the action and place,
 * Update waits for a press in a later frame, and Bind or Cancel closes the capture.
 */
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;
using Torqueline.Platform.Services;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Settings;

/// <summary>
/// The desktop settings, as the garage's settings and the pause menu show them: the window, the
/// volumes, the language, the stick's dead zone and the key and pad bindings. Every change is
/// applied and stored at once. A binding is changed by clicking its place and then pressing the
/// new key (or pad button); a key another action holds is swapped with it, and the message says so.
/// </summary>
public sealed class DesktopSettingsPanel : Component
{
    /// <summary>The place of a binding: the two keys, then the pad button.</summary>
    public const int PadSlot = Binding.KeySlots;

    /// <summary>Sizes offered when no display says which it has.</summary>
    public static readonly IReadOnlyList<ScreenSize> FallbackSizes = new ScreenSize[]
    {
        new(960, 540), new(1024, 576), new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080),
    };

    /// <summary>
    /// Labels and sliders may be left null by a layout that does not show them; Refresh and Say
    /// skip those.
    /// </summary>
    public Label? resolutionLabel, windowModeLabel, vsyncLabel, frameCapLabel, languageLabel, messageLabel, captureLabel;
    public Slider? masterSlider, musicSlider, effectsSlider, deadZoneSlider;
    public SceneObject? captureParent;
    /// <summary>
    /// Pages and their buttons are matched by index: button 2 is highlighted while page 2 shows.
    /// </summary>
    public List<SceneObject> pages = new();
    public List<Button> pageButtons = new();
    /// <summary>
    /// Slots 0 and 1 are the keys and PadSlot the pad button; Refresh fills each label from its
    /// dictionary key.
    /// </summary>
    public readonly Dictionary<(DrivingAction Action, int Slot), Label> drivingLabels = new();
    public readonly Dictionary<(MenuAction Action, int Slot), Label> menuLabels = new();
    public Color activeColor = UiTheme.Primary, inactiveColor = UiTheme.Secondary;

    /// <summary>
    /// At most one of these two is set while capturing, and both are null otherwise; that is what
    /// Capturing tests.
    /// </summary>
    private DrivingAction? _captureDriving;
    private MenuAction? _captureMenu;
    private int _captureSlot;
    private long _captureFrame;

    public bool Capturing => _captureDriving != null || _captureMenu != null;

    public int CurrentPage { get; private set; }

    /// <summary>
    /// A capture left open when the panel was hidden is dropped here, so the first press after
    /// reopening does not rebind anything.
    /// </summary>
    protected override void OnEnable()
    {
        EndCapture();
        if (messageLabel != null) messageLabel.Text = "";
        Refresh();
    }

    /// <summary>
    /// An index out of range goes to the nearest page: with three pages, 5 shows page 2. With no
    /// pages CurrentPage is 0 and the loops have nothing to do.
    /// </summary>
    public void ShowPage(int index)
    {
        EndCapture();
        CurrentPage = Math.Clamp(index, 0, Math.Max(0, pages.Count - 1));
        for (var i = 0; i < pages.Count; i++) pages[i].SetActive(i == CurrentPage);
        for (var i = 0; i < pageButtons.Count; i++) pageButtons[i].DefaultColor = i == CurrentPage ? activeColor : inactiveColor;
    }

    // The window.

    public IReadOnlyList<ScreenSize> Sizes()
    {
        var offered = Runtime.Services.Get<IDisplayService>()?.Sizes is { Count: > 0 } s ? s : FallbackSizes;
        var now = DisplayNow().Size;
        // A current size that is not on offer is added in order of area, so stepping has a place
        // to start from: 1440x900 falls between 1366x768 and 1600x900 in the fallback list.
        return offered.Contains(now) ? offered : offered.Append(now).OrderBy(z => z.Width * z.Height).ToList();
    }

    public void NextResolution() => StepResolution(1);

    public void PreviousResolution() => StepResolution(-1);

    private void StepResolution(int step)
    {
        var sizes = Sizes();
        var now = DisplayNow();
        var i = Math.Max(0, IndexOf(sizes, now.Size));
        // Adding the count keeps the remainder from going negative: from index 0 of six sizes, a
        // step of -1 gives (0 - 1 + 6) % 6 = 5, the last one.
        ChangeDisplay(now with { Size = sizes[(i + step + sizes.Count) % sizes.Count] });
    }

    public void NextWindowMode()
    {
        var now = DisplayNow();
        // Cycles through the values 0, 1 and 2, so the 3 must stay in step with the modes of the
        // enum.
        ChangeDisplay(now with { Mode = (WindowMode)(((int)now.Mode + 1) % 3) });
    }

    public void ToggleVSync()
    {
        var now = DisplayNow();
        ChangeDisplay(now with { VSync = !now.VSync });
    }

    public void NextFrameCap()
    {
        var now = DisplayNow();
        var caps = DisplayPrefs.FrameCaps;
        // A cap that is not in the list counts as the first entry, so the step lands on the one
        // after it.
        var i = Math.Max(0, caps.ToList().IndexOf(now.FrameCap));
        ChangeDisplay(now with { FrameCap = caps[(i + 1) % caps.Count] });
    }

    private void ChangeDisplay(DisplaySettings wanted)
    {
        // Change returns the settings that resulted, which can differ from those wanted; the
        // difference triggers the message, and Refresh then shows what is really in force.
        var got = DisplayPrefs.Change(Runtime, wanted);
        Say(got == wanted ? "" : "显示器不支持该设置，已保留原设置");
        Refresh();
    }

    /// <summary>What the window is: the display's word for it, else what the profile holds.</summary>
    private DisplaySettings DisplayNow() => Runtime.Services.Get<IDisplayService>()?.Current ?? DisplayPrefs.Read();

    private static int IndexOf(IReadOnlyList<ScreenSize> sizes, ScreenSize s)
    {
        for (var i = 0; i < sizes.Count; i++)
        {
            if (sizes[i] == s) return i;
        }
        return -1;
    }

    // Sound, language and the stick.

    public void SetMasterVolume(float v) => VolumePrefs.SetMaster(Runtime.Audio, v);

    public void SetMusicVolume(float v) => VolumePrefs.SetMusic(Runtime.Audio, v);

    public void SetEffectsVolume(float v) => VolumePrefs.SetEffects(Runtime.Audio, v);

    /// <summary>The slider covers no dead zone to half the stick's travel.</summary>
    public void SetDeadZone(float slider)
    {
        // Refresh divides by the same maximum to place the slider, so the two conversions must
        // change together.
        InputBindings.DeadZone = slider * InputBindings.MaxDeadZone;
        InputBindings.Save();
    }

    public void NextLanguage()
    {
        var codes = GameLanguage.Codes;
        // An unlisted language code counts as the first, and the step after the last code wraps
        // round to the first.
        var i = Math.Max(0, codes.ToList().IndexOf(GameLanguage.Current));
        GameLanguage.Set(codes[(i + 1) % codes.Count]);
        Refresh();
    }

    // Bindings.

    public void CaptureDriving(DrivingAction action, int slot) => BeginCapture(action, null, slot);

    public void CaptureMenu(MenuAction action, int slot) => BeginCapture(null, action, slot);

    /// <summary>
    /// One of driving and menu must be given, as the name lookup below throws when both are null. A
    /// call during another capture replaces it.
    /// </summary>
    private void BeginCapture(DrivingAction? driving, MenuAction? menu, int slot)
    {
        _captureDriving = driving;
        _captureMenu = menu;
        _captureSlot = Math.Clamp(slot, 0, PadSlot);
        // The press that chose the place (Enter on a focused button) must not become the new key.
        _captureFrame = Time.FrameCount;
        var name = driving is { } d ? BindingNames.Of(d) : BindingNames.Of(menu!.Value);
        if (captureLabel != null)
        {
            // The prompt names the device that suits the place and says that a press on the other
            // one cancels, which is how Update treats it.
            captureLabel.Text = _captureSlot == PadSlot
                ? $"「{name}」：请按下手柄按钮\n（按键盘任意键则不更改）"
                : $"「{name}」：请按下新的按键\n（按手柄任意按钮则不更改）";
        }
        captureParent?.SetActive(true);
    }

    /// <summary>
    /// The capture is closed first, so a press still being waited for cannot alter the defaults
    /// just restored.
    /// </summary>
    public void ResetBindings()
    {
        EndCapture();
        InputBindings.ResetDefaults();
        InputBindings.ApplyTo(Runtime.Input);
        Say("已恢复默认按键");
        Refresh();
    }

    protected override void Update()
    {
        // A capture begun in frame 100 reads input from frame 101 on.
        if (!Capturing || Time.FrameCount <= _captureFrame) return;
        var input = Runtime.Input;
        var key = FirstKeyDown(input);
        var button = FirstButtonDown(input);
        if (key == Key.None && button == null) return;
        // The place decides which device counts. If a key and a button go down in the same frame,
        // the one that fits the place is bound and the other ignored.
        if (_captureSlot == PadSlot)
        {
            if (button is { } b) Bind(b);
            else Cancel();
        }
        else
        {
            if (key != Key.None) Bind(key);
            else Cancel();
        }
    }

    /// <summary>Puts <paramref name="key"/> in the place being captured (what a key press does then).</summary>
    public void Bind(Key key)
    {
        // The table may refuse the key; the capture ends all the same, and Report tells the player
        // which of the outcomes it was.
        if (_captureDriving is { } d) Report(InputBindings.Driving.SetKey(d, _captureSlot, key), BindingNames.Of(key), BindingNames.Of);
        else if (_captureMenu is { } m) Report(InputBindings.Menu.SetKey(m, _captureSlot, key), BindingNames.Of(key), BindingNames.Of);
        Finish();
    }

    /// <summary>Makes <paramref name="button"/> the pad button of the action being captured.</summary>
    public void Bind(GamepadButton button)
    {
        // No slot is passed, since an action has a single pad button.
        if (_captureDriving is { } d) Report(InputBindings.Driving.SetPad(d, button), BindingNames.Of(button), BindingNames.Of);
        else if (_captureMenu is { } m) Report(InputBindings.Menu.SetPad(m, button), BindingNames.Of(button), BindingNames.Of);
        Finish();
    }

    /// <summary>
    /// Nothing was changed, so there is nothing to save or refresh.
    /// </summary>
    public void Cancel()
    {
        EndCapture();
        Say("未更改按键");
    }

    /// <summary>
    /// The name function lets one method serve both action enums. The swap can be within one
    /// action: with W first and Up second, putting W second moves Up to first, and the message
    /// names that same action.
    /// </summary>
    private void Report<TAction>(BindingChange<TAction> change, string what, Func<TAction, string> name) where TAction : struct, Enum
    {
        if (change.Refused) Say($"「{what}」用于暂停，不能绑定");
        else if (change.SwappedWith is { } other) Say($"「{what}」原用于「{name(other)}」，已互换");
        else Say($"已设为「{what}」");
    }

    /// <summary>
    /// Runs after Report, so a failed save replaces the success message. The new bindings are still
    /// handed to the input in that case.
    /// </summary>
    private void Finish()
    {
        EndCapture();
        if (!InputBindings.Save()) Say("按键未能保存");
        InputBindings.ApplyTo(Runtime.Input);
        Refresh();
    }

    /// <summary>
    /// Clearing both actions is enough to stop Update; the slot and frame keep old values until the
    /// next capture sets them. Calling it with no capture open only hides the prompt again.
    /// </summary>
    private void EndCapture()
    {
        _captureDriving = null;
        _captureMenu = null;
        captureParent?.SetActive(false);
    }

    /// <summary>
    /// The flag check avoids walking the whole enum in frames without a press. When several keys go
    /// down together, the first in enum value order wins.
    /// </summary>
    private static Key FirstKeyDown(InputState input)
    {
        if (!input.AnyKeyDown) return Key.None;
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k != Key.None && input.GetKeyDown(k)) return k;
        }
        return Key.None;
    }

    /// <summary>
    /// Null means no button went down. The scan sits behind the same AnyKeyDown check as the keys.
    /// </summary>
    private static GamepadButton? FirstButtonDown(InputState input)
    {
        if (!input.AnyKeyDown) return null;
        foreach (var b in Enum.GetValues<GamepadButton>())
        {
            if (input.GetButtonDown(b)) return b;
        }
        return null;
    }

    /// <summary>
    /// An empty text clears the last message; without a label the text is dropped.
    /// </summary>
    private void Say(string text)
    {
        if (messageLabel != null) messageLabel.Text = text;
    }

    /// <summary>Every shown value from what is stored and applied.</summary>
    public void Refresh()
    {
        var d = DisplayNow();
        if (resolutionLabel != null) resolutionLabel.Text = d.Size.ToString();
        if (windowModeLabel != null) windowModeLabel.Text = BindingNames.WindowMode(d.Mode);
        if (vsyncLabel != null) vsyncLabel.Text = d.VSync ? "开" : "关";
        if (frameCapLabel != null) frameCapLabel.Text = BindingNames.FrameCap(d.FrameCap);
        if (languageLabel != null) languageLabel.Text = BindingNames.Language(GameLanguage.Current);
        // Set without notifying, so that showing a stored value does not run the slider's change
        // handler and store it again.
        masterSlider?.SetWithoutNotify(VolumePrefs.Master);
        musicSlider?.SetWithoutNotify(VolumePrefs.Music);
        effectsSlider?.SetWithoutNotify(VolumePrefs.Effects);
        deadZoneSlider?.SetWithoutNotify(InputBindings.DeadZone / InputBindings.MaxDeadZone);
        foreach (var ((a, slot), l) in drivingLabels) l.Text = SlotText(InputBindings.Driving[a], slot);
        foreach (var ((a, slot), l) in menuLabels) l.Text = SlotText(InputBindings.Menu[a], slot);
    }

    /// <summary>
    /// The pad place must be tested first, because KeyAt returns the second key for any slot other
    /// than 0.
    /// </summary>
    private static string SlotText(Binding b, int slot) => slot == PadSlot ? BindingNames.Of(b.Pad) : BindingNames.Of(b.KeyAt(slot));
}
