using Microsoft.Xna.Framework.Audio;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Diagnostics;

namespace Torqueline.Desktop.Audio;

/// <summary>
/// Makes the runtime's audio sources heard. The sources hold the truth (playing, paused, volume,
/// pitch); each frame this class brings a sound instance per source in line with them. With no
/// sound device the game runs on in silence: the first failure switches output off for the run.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    private readonly AudioSystem _system;
    private readonly Dictionary<AudioClip, SoundEffect> _effects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(AudioClip Clip, EchoSettings Echo, bool Loop), SoundEffect> _echoed = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioSource> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();
    private bool _checked;

    public AudioOutput(AudioSystem system)
    {
        _system = system;
    }

    public bool Enabled => _system.DeviceAvailable;

    /// <summary>Brings the sound device in line with the sources; called once a frame after the game updated.</summary>
    public void Update()
    {
        if (!_checked) Probe();
        if (!_system.DeviceAvailable)
        {
            // Still take the one-shots, so they do not pile up on the sources.
            foreach (var s in _system.Sources) s.TakeOneShots();
            return;
        }
        try
        {
            Sync();
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException)
        {
            Disable($"Sound output stopped: {e.Message}");
        }
    }

    /// <summary>What the sound device is doing for a source: null when nothing has been made for it.</summary>
    public SoundState? StateOf(AudioSource source) =>
        _voices.TryGetValue(source, out var v) ? v.Instance.State : null;

    /// <summary>MonoGame's pitch is in octaves, -1..1; ours is a speed factor.</summary>
    public static float ToOctaves(float pitch) =>
        float.IsFinite(pitch) && pitch > 0f ? Math.Clamp(MathF.Log2(pitch), -1f, 1f) : 0f;

    public void Dispose()
    {
        foreach (var v in _voices.Values) v.Instance.Dispose();
        _voices.Clear();
        foreach (var e in _effects.Values) e.Dispose();
        _effects.Clear();
        foreach (var e in _echoed.Values) e.Dispose();
        _echoed.Clear();
    }

    private void Probe()
    {
        _checked = true;
        if (!_system.DeviceAvailable) return;
        try
        {
            // The first touch of SoundEffect opens the device; without one it throws, once, for good.
            SoundEffect.MasterVolume = 1f;
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
        }
        catch (Exception e)
        {
            Disable($"No sound device; playing on in silence ({e.GetType().Name}: {e.Message})");
        }
    }

    private void Disable(string reason)
    {
        _system.DeviceAvailable = false;
        Log.Once("audio:off", LogLevel.Warning, reason);
        foreach (var v in _voices.Values)
        {
            try
            {
                v.Instance.Dispose();
            }
            catch (Exception)
            {
                // The device is already gone; nothing more to release.
            }
        }
        _voices.Clear();
    }

    private void Sync()
    {
        _seen.Clear();
        foreach (var s in _system.Sources)
        {
            _seen.Add(s);
            var master = _system.ChannelVolume(s);
            var volume = s.Mute ? 0f : s.Volume * master;
            var echo = _system.EchoFor(s);
            foreach (var shot in s.TakeOneShots())
            {
                if (!_system.Paused && volume > 0f) Effect(shot.Clip, echo, false).Play(Math.Clamp(shot.Volume * master, 0f, 1f), ToOctaves(s.Pitch), 0f);
            }
            _voices.TryGetValue(s, out var voice);
            if (!s.IsPlaying || s.Clip == null)
            {
                if (voice != null && voice.Instance.State != SoundState.Stopped) voice.Instance.Stop();
                continue;
            }
            if (voice == null || voice.Clip != s.Clip || voice.Loop != s.Loop || voice.Echo != echo)
            {
                // Entering or leaving an echo zone swaps a running loop for its other version at once.
                var running = voice != null && voice.Clip == s.Clip && voice.Loop == s.Loop && voice.Instance.State == SoundState.Playing;
                voice?.Instance.Dispose();
                var instance = Effect(s.Clip, echo, s.Loop).CreateInstance();
                instance.IsLooped = s.Loop;
                voice = new Voice(instance, s.Clip, s.Loop, running ? s.PlayCount : -1) { Echo = echo };
                _voices[s] = voice;
                if (running && !(s.IsPaused || _system.Paused)) voice.Instance.Play();
            }
            voice.Instance.Volume = Math.Clamp(volume, 0f, 1f);
            voice.Instance.Pitch = ToOctaves(s.Pitch);
            var paused = s.IsPaused || _system.Paused;
            if (voice.PlayCount != s.PlayCount)
            {
                // A new Play restarts the sound even if the old one still runs.
                voice.Instance.Stop();
                voice.PlayCount = s.PlayCount;
                if (!paused) voice.Instance.Play();
                continue;
            }
            switch (voice.Instance.State)
            {
                case SoundState.Playing when paused:
                    voice.Instance.Pause();
                    break;
                case SoundState.Paused when !paused:
                    voice.Instance.Resume();
                    break;
                case SoundState.Stopped when !paused && s.Loop:
                    voice.Instance.Play();
                    break;
            }
        }
        foreach (var s in _voices.Keys)
        {
            if (!_seen.Contains(s)) _gone.Add(s);
        }
        foreach (var s in _gone)
        {
            _voices[s].Instance.Dispose();
            _voices.Remove(s);
        }
        _gone.Clear();
    }

    private SoundEffect Effect(AudioClip clip, EchoSettings? echo, bool loop)
    {
        if (echo is not { } settings)
        {
            if (_effects.TryGetValue(clip, out var dry)) return dry;
            dry = Make(clip.Samples, clip);
            _effects[clip] = dry;
            return dry;
        }
        var key = (clip, settings, loop);
        if (_echoed.TryGetValue(key, out var wet)) return wet;
        wet = Make(Echo.Apply(clip.Samples, clip.SampleRate, clip.Channels, settings, loop), clip);
        _echoed[key] = wet;
        return wet;
    }

    private static SoundEffect Make(float[] samples, AudioClip clip)
    {
        var pcm = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var v = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
            pcm[i * 2] = (byte)v;
            pcm[i * 2 + 1] = (byte)(v >> 8);
        }
        return new SoundEffect(pcm, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
    }
}
