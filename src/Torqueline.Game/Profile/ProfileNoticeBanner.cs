using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Profile;

/// <summary>
/// Tells the player what happened to the profile (a damaged file replaced, saving that failed):
/// a strip at the top of whatever screen is up, for a few seconds, one notice after another.
/// It lives for the whole run and never catches a touch meant for the screen under it.
/// </summary>
public sealed class ProfileNoticeBanner : Component
{
    public const string ObjectName = "ProfileNoticeBanner";

    /// <summary>Seconds of real time each notice stays up (real time, so a paused game still shows it).</summary>
    public const float ShowSeconds = 6f;

    private const int AboveEverything = 10000;

    private Panel? _strip;
    private Label? _label;
    private float _left;

    /// <summary>The notice on screen now, or null.</summary>
    public string? Showing { get; private set; }

    /// <summary>The run's banner, made on first call.</summary>
    public static ProfileNoticeBanner Ensure(GameRuntime runtime)
    {
        var found = runtime.FindObjectOfType<ProfileNoticeBanner>();
        if (found != null) return found;
        var obj = new SceneObject(runtime, ObjectName);
        obj.SurviveSceneLoads();
        obj.AddComponent<UiCanvas>().SortOrder = AboveEverything;
        return obj.AddComponent<ProfileNoticeBanner>();
    }

    protected override void Awake()
    {
        _strip = new SceneObject(Runtime, "NoticeStrip", Transform).AddComponent<Panel>();
        _strip.Place(Anchor.Top, new Vector2(0f, UiTheme.ScreenMargin), new Vector2(820f, 76f));
        _strip.BlocksPointer = false;
        _strip.Color = UiTheme.InnerPanel;
        _strip.BorderColor = UiTheme.Warning;
        _strip.ShadowSize = UiTheme.ShadowSize;
        _label = new SceneObject(Runtime, "NoticeLabel", _strip.Transform).AddComponent<Label>();
        _label.Fill(UiTheme.Grid * 2f, UiTheme.Grid, UiTheme.Grid * 2f, UiTheme.Grid);
        _label.Wrap = true;
        _label.FontSize = UiTheme.BodySize;
        _label.Color = UiTheme.TextPrimary;
        var fade = _strip.Owner.AddComponent<TweenAlpha>();
        fade.Duration = UiTheme.FadeSeconds;
        _strip.Owner.SetActive(false);
    }

    protected override void Update()
    {
        if (Showing != null)
        {
            _left -= Time.RealDeltaTime;
            if (_left > 0f) return;
            Showing = null;
            _strip?.Owner.SetActive(false);
        }
        var next = PrefsStore.Current.TakePendingNotice();
        if (next == null || _strip == null || _label == null) return;
        Showing = next;
        _left = ShowSeconds;
        _label.Text = next;
        _strip.Owner.SetActive(true);
        UiTween.RestartOn<TweenAlpha>(_strip.Owner);
    }
}
