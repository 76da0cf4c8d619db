using System.Numerics;
using Torqueline.Content;
using Torqueline.Game.Notices;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Notices;

/// <summary>The whole game's content on a headless runtime, started at build index 0 as the game starts.</summary>
public sealed class LaunchRig
{
    public LaunchRig(Dictionary<string, int> profile, Action<GameRuntime>? beforeStart = null)
    {
        Store = NewProfile(profile);
        Runtime = new GameRuntime { RethrowErrors = true };
        ContentCatalog.RegisterAll(Runtime);
        beforeStart?.Invoke(Runtime);
        Assert.Equal("AgreementHealth", Runtime.Scenes.NameAt(0));
        Assert.True(Runtime.Scenes.LoadNow(Runtime.Scenes.NameAt(0)!));
    }

    public PrefsStore Store { get; }

    /// <summary>The integer stored under the key, or null when the key is absent.</summary>
    public int? Stored(string key) => Store.Contains(key) ? Store.ReadInt(key) : null;

    /// <summary>A profile in memory holding the given integers, made the game's current profile.</summary>
    public static PrefsStore NewProfile(Dictionary<string, int>? values = null)
    {
        var store = new PrefsStore(new MemoryKeyValueBackend());
        foreach (var (k, v) in values ?? new Dictionary<string, int>()) store.WriteInt(k, v);
        PrefsStore.Current = store;
        return store;
    }

    public GameRuntime Runtime { get; }

    public AgreementHealth Notices => AgreementHealth.Instance;

    public bool AgreementShown => Notices.m_agreeGo!.ActiveInHierarchy;

    public bool HealthShown => Notices.m_healthGo!.ActiveInHierarchy;

    public string SceneName => Runtime.Scenes.ActiveScene.Name;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Runtime.Tick(1.0 / 60.0);
    }

    /// <summary>Presses and releases a finger on the named widget, as a player would.</summary>
    public void Click(string path) => Ui.Finger.Click(Runtime, path);

    public Vector2 Centre(Widget w) => w.ScreenCenter;

    /// <summary>Presses and releases a key over two frames.</summary>
    public void Key(Key key)
    {
        Runtime.Input.PressKey(key);
        Frames(1);
        Runtime.Input.ReleaseKey(key);
        Frames(1);
    }
}
