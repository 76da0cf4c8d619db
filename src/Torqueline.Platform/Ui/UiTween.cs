using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Tweening;

namespace Torqueline.Platform.Ui;

/// <summary>
/// A widget animation configured in the scene: from/to values, a duration, a delay and a curve.
/// It plays while enabled (forwards or backwards), reports its end once per play, and can be
/// restarted from its beginning, which is what the menus do each time a screen opens. Runs on
/// real time by default, so paused screens still animate.
/// </summary>
public abstract class UiTween : Component
{
    private float _factor;
    private float _delayLeft;
    private bool _forward = true;

    public float Duration { get; set; } = UiTheme.FadeSeconds;

    public float Delay { get; set; }

    public EaseType Curve { get; set; } = EaseType.EaseOutCubic;

    public TweenStyle Style { get; set; } = TweenStyle.Once;

    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>Raised each time a play of the Once style reaches its end (either end, going backwards).</summary>
    public UiEvent Finished { get; } = new();

    /// <summary>Progress 0..1 along the tween, before easing.</summary>
    public float Factor => _factor;

    public bool IsForward => _forward;

    /// <summary>Enables the tween and plays it towards its end.</summary>
    public void PlayForward() => Play(true);

    /// <summary>Enables the tween and plays it back towards its start.</summary>
    public void PlayReverse() => Play(false);

    public void Play(bool forward)
    {
        _forward = forward;
        Enabled = true;
    }

    /// <summary>Puts the tween at its beginning (for the way it is playing), applies that value, and restarts the delay.</summary>
    public void ResetToBeginning()
    {
        _factor = _forward ? 0f : 1f;
        _delayLeft = Delay;
        Sample();
    }

    /// <summary>Enables the tween and plays it forwards from its beginning: a screen's entrance.</summary>
    public void Restart()
    {
        _forward = true;
        ResetToBeginning();
        Enabled = true;
    }

    /// <summary>Jumps to an end of the tween without playing it.</summary>
    public void SetToEnd(bool end = true)
    {
        _factor = end ? 1f : 0f;
        Sample();
    }

    /// <summary>Restarts the tween of type T on the object, if it has one; the menus' entrance helper.</summary>
    public static T? RestartOn<T>(SceneObject? obj) where T : UiTween
    {
        if (obj == null) return null;
        var t = obj.GetComponent<T>();
        if (t == null)
        {
            Log.Once($"tween:{obj.Name}:{typeof(T).Name}", LogLevel.Warning, $"'{obj.Name}' has no {typeof(T).Name} to restart");
            return null;
        }
        t.Restart();
        return t;
    }

    protected Widget? Target => GetComponent<Widget>();

    /// <summary>Applies the value at the eased position (which may overshoot 0..1).</summary>
    protected abstract void Apply(float eased);

    protected internal override void OnEnable()
    {
        if (_delayLeft <= 0f) Sample();
    }

    protected internal override void Update()
    {
        var dt = IgnoreTimeScale ? Time.RealDeltaTime : Time.DeltaTime;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        var step = Duration > 0f ? dt / Duration : 1f;
        _factor += _forward ? step : -step;
        var finished = false;
        switch (Style)
        {
            case TweenStyle.Once:
                // Only the end it is playing towards finishes it: a frame of no time (the first
                // frame of a run, a hitch) leaves a tween at its start still playing.
                if (_forward ? _factor >= 1f : _factor <= 0f)
                {
                    _factor = Math.Clamp(_factor, 0f, 1f);
                    finished = true;
                }
                break;
            case TweenStyle.Loop:
                if (_factor > 1f) _factor -= MathF.Floor(_factor);
                else if (_factor < 0f) _factor += MathF.Ceiling(-_factor);
                break;
            case TweenStyle.PingPong:
                if (_factor > 1f)
                {
                    _factor = 2f - _factor;
                    _forward = false;
                }
                else if (_factor < 0f)
                {
                    _factor = -_factor;
                    _forward = true;
                }
                break;
        }
        Sample();
        if (!finished) return;
        Enabled = false;
        Finished.Invoke(this);
    }

    private void Sample()
    {
        if (Owner == null) return;
        Apply(Easing.Evaluate(Curve, _factor));
    }
}
