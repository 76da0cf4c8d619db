using Microsoft.Xna.Framework.Audio;
using Torqueline.Platform.Audio;

namespace Torqueline.Desktop.Audio;

/// <summary>The sound instance that plays one source, and which Play of the source it belongs to.</summary>
public sealed class Voice
{
    public Voice(SoundEffectInstance instance, AudioClip clip, bool loop, int playCount)
    {
        Instance = instance;
        Clip = clip;
        Loop = loop;
        PlayCount = playCount;
    }

    public SoundEffectInstance Instance { get; }

    public AudioClip Clip { get; }

    public bool Loop { get; }

    public int PlayCount { get; set; }

    /// <summary>The echo this instance was made with, or null for the dry sound.</summary>
    public EchoSettings? Echo { get; init; }
}
