namespace Torqueline.Platform.Audio;

/// <summary>The listener side: master volume, pause of everything, and the sources that can sound.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private float _masterVolume = 1f;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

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
