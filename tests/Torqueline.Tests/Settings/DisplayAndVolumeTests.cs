/*
 * Checks that display, volume and language choices take effect at once, reach the profile and come
 * back at the next start. A FakeDisplay takes the place of the display service and records each
 * setting it applies, so tests can count requests and make one mode fail. OpenDisplayPage opens
 * the garage's desktop tab with that display; other tests call DesktopSettings or VolumePrefs
 * directly. What is heard is checked through ChannelVolume, which combines the master with the
 * music or effects volume.
 */
using Torqueline.Game.Profile;
using Torqueline.Game.Settings;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;
using Torqueline.Platform.Services;
using Torqueline.Tests.Garage;
using Torqueline.Tests.Notices;

namespace Torqueline.Tests.Settings;

public sealed class DisplayAndVolumeTests
{
    private static (GarageRig Rig, DesktopSettingsPanel Panel, FakeDisplay Display) OpenDisplayPage(Action<PrefsStore>? beforeOpen = null)
    {
        var display = new FakeDisplay();
        // The service is put in before the garage loads, so that the panel finds this display.
        var rig = new GarageRig(beforeLoad: rt => rt.Services.Set<IDisplayService>(display));
        // Runs before the settings open, so the panel already shows the values written here.
        beforeOpen?.Invoke(rig.Store);
        rig.Garage.OpenSettings();
        rig.Frames(2);
        rig.Click("SettingsDesktopTab");
        return (rig, rig.Garage.settingsDesktopParent!.GetComponent<DesktopSettingsPanel>()!, display);
    }

    [Fact]
    public void Window_size_mode_vsync_and_cap_are_applied_at_once_and_stored()
    {
        var (rig, panel, display) = OpenDisplayPage();
        Assert.Equal("1280×720", panel.resolutionLabel!.Text);
        rig.Click("NextResolutionButton");
        rig.Click("WindowModeButton");
        rig.Click("WindowModeButton");
        rig.Click("VSyncButton");
        rig.Click("FrameCapButton");
        rig.Click("FrameCapButton");
        // One step forward gives 1920×1080, two mode clicks go past borderless to full screen, one
        // turns vsync off, and two set the cap to 60.
        var wanted = new DisplaySettings(new ScreenSize(1920, 1080), WindowMode.FullScreen, false, 60);
        Assert.Equal(wanted, display.Applied[^1]);
        // Six clicks, six requests: each is sent at once, with no separate step to confirm.
        Assert.Equal(6, display.Applied.Count);
        Assert.Equal(wanted, DisplayPrefs.Read());
        // Mode and vsync are stored as numbers: 2 is full screen and 0 is off.
        Assert.Equal((1920, 1080, 2, 0, 60), (rig.Store.Read(ProfileKeys.ScreenWidth), rig.Store.Read(ProfileKeys.ScreenHeight),
            rig.Store.Read(ProfileKeys.WindowMode), rig.Store.Read(ProfileKeys.VSync), rig.Store.Read(ProfileKeys.FrameRateCap)));
        Assert.Equal(("1920×1080", "全屏", "关", "60"), (panel.resolutionLabel.Text, panel.windowModeLabel!.Text, panel.vsyncLabel!.Text, panel.frameCapLabel!.Text));
        rig.Click("PreviousResolutionButton");
        rig.Click("PreviousResolutionButton");
        rig.Click("PreviousResolutionButton");
        // Three steps back end where they began, so the sizes go round in a ring, of three with
        // this display.
        Assert.Equal(new ScreenSize(1920, 1080), display.Current.Size);
    }

    [Fact]
    public void A_mode_the_display_refuses_leaves_the_window_and_the_profile_as_they_were()
    {
        var (rig, panel, display) = OpenDisplayPage();
        // Set after the page is open, so that only the click on the mode can run into it.
        display.Refuses = WindowMode.Borderless;
        rig.Click("NextResolutionButton");
        rig.Click("WindowModeButton");
        Assert.Equal(WindowMode.Windowed, display.Current.Mode);
        Assert.Equal((int)WindowMode.Windowed, rig.Store.Read(ProfileKeys.WindowMode));
        // The size change made just before was accepted and stays; only the mode is turned down.
        Assert.Equal(1920, rig.Store.Read(ProfileKeys.ScreenWidth));
        Assert.Equal("窗口", panel.windowModeLabel!.Text);
        Assert.NotEqual("", panel.messageLabel!.Text);
    }

    [Fact]
    public void The_stored_window_is_applied_at_the_next_start_and_nothing_is_asked_of_a_profile_that_never_chose()
    {
        var rt = new GameRuntime();
        var display = new FakeDisplay();
        rt.Services.Set<IDisplayService>(display);
        PrefsStore.Current = LaunchRig.NewProfile();
        DesktopSettings.ApplyAtStart(rt, window: true);
        // A profile without a stored choice leaves the window alone, even though window is true.
        Assert.Empty(display.Applied);

        var chosen = new DisplaySettings(new ScreenSize(1024, 576), WindowMode.Borderless, true, 30);
        DisplayPrefs.Write(chosen);
        DesktopSettings.ApplyAtStart(rt, window: false);
        // With window set to false, a stored choice is not applied either.
        Assert.Empty(display.Applied);
        DesktopSettings.ApplyAtStart(rt, window: true);
        Assert.Equal(new[] { chosen }, display.Applied);
    }

    /// <summary>
    /// A missing master falls back to the old volume and then to 1; a missing music or effects
    /// volume counts as 1. What is heard is the product, as in the last row: 0.9 × 0.6 = 0.54. In
    /// the third row the new master, 0.8, wins over the old 0.4.
    /// </summary>
    [Theory]
    // old single volume, new master, music, effects -> master as read, what music and effects sound at
    [InlineData(null, null, null, null, 1f, 1f, 1f)]
    [InlineData(0.4f, null, null, null, 0.4f, 0.4f, 0.4f)]
    [InlineData(0.4f, 0.8f, null, null, 0.8f, 0.8f, 0.8f)]
    [InlineData(null, 0.5f, 0.5f, 1f, 0.5f, 0.25f, 0.5f)]
    [InlineData(0.9f, null, 0f, 0.6f, 0.9f, 0f, 0.54f)]
    public void Volumes_split_into_master_music_and_effects_and_the_old_volume_is_the_master(float? old, float? master, float? music, float? effects,
        float readMaster, float heardMusic, float heardEffects)
    {
        var store = LaunchRig.NewProfile();
        PrefsStore.Current = store;
        // Null leaves the key unwritten, which is not the same as storing 0: a missing music
        // volume plays at the master's level, a stored 0 is silent.
        if (old is { } o) store.Write(ProfileKeys.AudioVolume(""), o);
        if (master is { } m) store.Write(ProfileKeys.MasterVolume, m);
        if (music is { } mu) store.Write(ProfileKeys.MusicVolume, mu);
        if (effects is { } e) store.Write(ProfileKeys.EffectsVolume, e);
        var audio = new AudioSystem();
        VolumePrefs.Apply(audio);
        Assert.Equal(readMaster, VolumePrefs.Master, 4);
        // IsMusic chooses the channel; a source without it counts as an effect.
        Assert.Equal(heardMusic, audio.ChannelVolume(new AudioSource { IsMusic = true }), 4);
        Assert.Equal(heardEffects, audio.ChannelVolume(new AudioSource()), 4);
    }

    [Fact]
    public void The_volume_sliders_store_and_apply_and_the_language_row_steps_through_the_languages()
    {
        // A profile from before the split: its one volume is the master.
        var (rig, panel, _) = OpenDisplayPage(s => s.Write(ProfileKeys.AudioVolume(""), 0.3f));
        var store = rig.Store;
        // The old volume shows up on the master slider although no master was ever stored.
        Assert.Equal(0.3f, panel.masterSlider!.Value, 4);
        panel.musicSlider!.Value = 0.5f;
        panel.effectsSlider!.Value = 0.2f;
        // The master moves last, so the channel volumes set before it have to be worked out again.
        panel.masterSlider.Value = 0.8f;
        Assert.Equal((0.8f, 0.5f, 0.2f), (store.Read(ProfileKeys.MasterVolume), store.Read(ProfileKeys.MusicVolume), store.Read(ProfileKeys.EffectsVolume)));
        // Music is heard at 0.8 × 0.5 = 0.4 and the click sound, an effect, at 0.8 × 0.2 = 0.16.
        Assert.Equal(0.4f, rig.Runtime.Audio.ChannelVolume(rig.Garage.musicSource!), 4);
        Assert.Equal(0.16f, rig.Runtime.Audio.ChannelVolume(rig.Garage.clickAudioSource!), 4);

        var seen = new List<string>();
        Action<string> record = seen.Add;
        GameLanguage.Changed += record;
        try
        {
            rig.Click("LanguageButton");
            Assert.Equal(GameLanguage.English, GameLanguage.Current);
            Assert.Equal("English", panel.languageLabel!.Text);
            rig.Click("LanguageButton");
            Assert.Equal(GameLanguage.Chinese, store.ReadText(GameLanguage.Key));
            // Exactly one event for each click, carrying the new language; the second click comes
            // back round to Chinese.
            Assert.Equal(new[] { GameLanguage.English, GameLanguage.Chinese }, seen);
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this test and go on
            // recording.
            GameLanguage.Changed -= record;
        }
    }
}
