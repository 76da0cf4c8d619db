using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Services;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Shop;

/// <summary>
/// The offline stand-in for a rewarded video: a short reel with a progress bar and a close
/// button, over everything. Watched to the end it reports a finished video; closed early, an
/// unfinished one. It runs on real time, so it plays while a map's game time is stopped.
/// </summary>
public sealed class RewardedVideoReel : Component
{
    public const string PrefabPath = "MenuObjects/RewardedVideoReel";

    public const float DefaultSeconds = 5f;

    /// <summary>How far the scenery scrolls before it comes round again, in reference pixels.</summary>
    private const float ScrollSpan = 1000f;

    public float seconds = DefaultSeconds;
    public Sprite? progressFill;
    public Label? countdownLabel;
    public Button? closeButton;

    /// <summary>Moved along while the reel plays, so it reads as a picture in motion.</summary>
    public List<Widget> movers = new();

    private Action<bool>? _completed;
    private float _elapsed;
    private ClickHook? _close, _clickSound;

    public bool IsPlaying => _completed != null;

    public float Progress => seconds <= 0f ? 1f : Math.Clamp(_elapsed / seconds, 0f, 1f);

    private static RewardedVideoReel? _current;

    /// <summary>Hands the offline publisher's videos to the reel, when the reel exists as content and nothing else shows them.</summary>
    public static void InstallOffline(GameRuntime runtime)
    {
        if (OfflinePublisherService.For(runtime) is not OfflinePublisherService offline || offline.RewardedVideoPresenter != null) return;
        if (!runtime.Resources.Exists(PrefabPath)) return;
        offline.RewardedVideoPresenter = completed => Present(runtime, completed);
    }

    /// <summary>Plays the reel (made once, kept across scene loads); a reel already playing is closed unfinished first.</summary>
    public static void Present(GameRuntime runtime, Action<bool> completed)
    {
        var reel = _current is { IsDestroyed: false } r && r.Owner.IsAlive && r.Runtime == runtime ? r : null;
        if (reel == null)
        {
            var root = runtime.Resources.Instantiate(PrefabPath);
            reel = root?.GetComponent<RewardedVideoReel>();
            if (root == null || reel == null)
            {
                if (root != null) Log.Once("shop.reel", LogLevel.Warning, PrefabPath + " has no RewardedVideoReel");
                root?.Destroy();
                completed(false);
                return;
            }
            root.SurviveSceneLoads();
            _current = reel;
        }
        reel.Play(completed);
    }

    protected override void Awake()
    {
        _close = ClickHook.On(closeButton, CloseEarly);
        // The reel is the shop's: its close button clicks like the shop's own buttons.
        _clickSound = ClickHook.On(closeButton, () => (TheManager.shopManager as ShopManager)?.PlayClick());
    }

    protected override void OnDestroy()
    {
        _close?.Unhook();
        _clickSound?.Unhook();
    }

    public void Play(Action<bool> completed)
    {
        Finish(false);
        _completed = completed;
        _elapsed = 0f;
        Show();
        Owner.SetActive(true);
    }

    /// <summary>The close button: the reel stops and nothing is paid.</summary>
    public void CloseEarly() => Finish(false);

    protected override void Update()
    {
        if (_completed == null) return;
        _elapsed += Time.RealDeltaTime;
        Show();
        if (_elapsed >= seconds) Finish(true);
    }

    private void Show()
    {
        if (progressFill != null) progressFill.FillAmount = Progress;
        if (countdownLabel != null) countdownLabel.Text = Math.Max(0, (int)MathF.Ceiling(seconds - _elapsed)).ToString();
        for (var i = 0; i < movers.Count; i++)
        {
            var w = movers[i];
            var o = w.Offset;
            w.Offset = o with { X = ScrollSpan - 60f - (_elapsed * 240f + i * 170f) % ScrollSpan };
        }
    }

    private void Finish(bool watched)
    {
        var done = _completed;
        _completed = null;
        if (done == null) return;
        Owner.SetActive(false);
        done(watched);
    }
}
