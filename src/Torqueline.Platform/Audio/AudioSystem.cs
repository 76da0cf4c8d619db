namespace Torqueline.Platform.Audio;

/// <summary>The listener side: master volume, pause of everything, and the sources that can sound.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private float _masterVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Level(value);
    }

    /// <summary>Scales the sources marked as music, under the master volume.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Level(value);
    }

    /// <summary>Scales every other source, under the master volume.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Level(value);
    }

    /// <summary>What a source is heard at before its own volume: master times its channel's volume.</summary>
    public float ChannelVolume(AudioSource s) => _masterVolume * (s.IsMusic ? _musicVolume : _effectsVolume);

    private static float Level(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    /// <summary>Pauses every source at once (the pause menu), keeping their places.</summary>
    public bool Paused { get; set; }

    /// <summary>False when the host found no sound device; the game plays on in silence.</summary>
    public bool DeviceAvailable { get; set; } = true;

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>The echo zone the listener is in, or null.</summary>
    public AudioReverbZone? Reverb { get; set; }

    /// <summary>The echo a source is heard with now: none for sources that bypass zones or outside any zone.</summary>
    public EchoSettings? EchoFor(AudioSource s) =>
        s.BypassReverbZones || Reverb is not { IsDestroyed: false } z || !z.IsActiveAndEnabled ? null : z.settings;

    internal void Register(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Unregister(AudioSource s) => _sources.Remove(s);
}
