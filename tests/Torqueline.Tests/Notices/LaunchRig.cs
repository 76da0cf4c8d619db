using System.Numerics;
using Torqueline.Content;
using Torqueline.Game.notices;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Notices;

/// <summary>The whole game's content on a headless runtime, started at build index 0 as the game starts.</summary>
public sealed class LaunchRig
{
    public LaunchRig(Dictionary<string, int> profile, Action<GameRuntime>? beforeStart = null)
    {
        Profile = profile;
        NoticePrefs.GetInt = (k, d) => Profile.TryGetValue(k, out var v) ? v : d;
        NoticePrefs.SetInt = (k, v) => Profile[k] = v;
        Runtime = new GameRuntime { RethrowErrors = true };
        ContentCatalog.RegisterAll(Runtime);
        beforeStart?.Invoke(Runtime);
        Assert.Equal("AgreementHealth", Runtime.Scenes.NameAt(0));
        Assert.True(Runtime.Scenes.LoadNow(Runtime.Scenes.NameAt(0)!));
    }

    public Dictionary<string, int> Profile { get; }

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
    public void Click(string path)
    {
        var ui = UiSystem.Of(Runtime);
        ui.Layout();
        var w = ui.FindClickable(path);
        Assert.True(w != null, $"'{path}' is not on screen; clickable: {string.Join(", ", ui.ClickableWidgets().Select(x => x.PathName))}");
        Runtime.Input.SetTouch(7, w!.ScreenCenter, true);
        Frames(1);
        Runtime.Input.SetTouch(7, w.ScreenCenter, false);
        Frames(1);
    }

    public Vector2 Centre(Widget w) => w.ScreenCenter;
}
