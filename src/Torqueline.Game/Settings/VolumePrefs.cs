using Torqueline.Game.Profile;
using Torqueline.Platform.Audio;

namespace Torqueline.Game.Settings;

/// <summary>The master, music and effects volumes in the profile, and on the audio system.</summary>
public static class VolumePrefs
{
    /// <summary>The master volume: its own key, else the one volume older profiles kept, else full.</summary>
    public static float Master
    {
        get
        {
            var p = PrefsStore.Current;
            if (p.Contains(ProfileKeys.MasterVolume.Name)) return p.Read(ProfileKeys.MasterVolume);
            var old = ProfileKeys.AudioVolume(TheManager.currentPlayerName);
            return p.Contains(old.Name) ? p.Read(old) : 1f;
        }
    }

    public static float Music => PrefsStore.Current.Read(ProfileKeys.MusicVolume);

    public static float Effects => PrefsStore.Current.Read(ProfileKeys.EffectsVolume);

    public static void SetMaster(AudioSystem audio, float v) => Set(audio, ProfileKeys.MasterVolume, v);

    public static void SetMusic(AudioSystem audio, float v) => Set(audio, ProfileKeys.MusicVolume, v);

    public static void SetEffects(AudioSystem audio, float v) => Set(audio, ProfileKeys.EffectsVolume, v);

    /// <summary>The stored volumes onto <paramref name="audio"/>.</summary>
    public static void Apply(AudioSystem audio)
    {
        audio.MasterVolume = Master;
        audio.MusicVolume = Music;
        audio.EffectsVolume = Effects;
    }

    private static void Set(AudioSystem audio, PrefKey<float> key, float v)
    {
        v = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
        PrefsStore.Current.Write(key, v);
        Apply(audio);
    }
}
