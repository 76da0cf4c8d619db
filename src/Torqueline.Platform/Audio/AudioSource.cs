using Torqueline.Platform.Core;

namespace Torqueline.Platform.Audio;

/// <summary>
/// A sound player on an object. Its state here is the truth (what plays, where in the clip);
/// the host's audio output follows it, so tests can check sound without a sound card.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<OneShot> _oneShots = new();
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback speed; 1 is the clip as made. Engines raise it with revs.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 4f) : 1f;
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>Heard at the music volume rather than the effects volume.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Music and menu clicks keep their own sound inside echo zones.</summary>
    public bool BypassReverbZones { get; set; }

    /// <summary>0 = heard the same everywhere; 1 = fades with distance from the listener.</summary>
    public float SpatialBlend { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; set; }

    /// <summary>Bumped on every Play, so the host can tell a restart from a sound that keeps going.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip == null) return;
        IsPlaying = true;
        IsPaused = false;
        PlaybackTime = 0f;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        PlaybackTime = 0f;
    }

    public void Pause()
    {
        if (IsPlaying) IsPaused = true;
    }

    public void UnPause() => IsPaused = false;

    /// <summary>Plays a clip once on top of whatever the source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || Mute) return;
        _oneShots.Add(new OneShot(clip, Math.Clamp(volumeScale, 0f, 1f) * _volume));
    }

    /// <summary>The one-shots asked for since the last call; the host plays them.</summary>
    public List<OneShot> TakeOneShots()
    {
        var list = new List<OneShot>(_oneShots);
        _oneShots.Clear();
        return list;
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable() => Runtime.Audio.Register(this);

    protected internal override void OnDisable() => Runtime.Audio.Unregister(this);

    protected internal override void Update()
    {
        if (!IsPlaying || IsPaused || Runtime.Audio.Paused || Clip == null) return;
        // Sound runs on real time: a paused game (time scale 0) still plays its menu sounds.
        PlaybackTime += Time.RealDeltaTime * _pitch;
        if (PlaybackTime < Clip.Length) return;
        if (Loop) PlaybackTime %= Math.Max(Clip.Length, 1e-3f);
        else Stop();
    }

    public readonly record struct OneShot(AudioClip Clip, float Volume);
}
