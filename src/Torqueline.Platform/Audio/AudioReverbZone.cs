using Torqueline.Platform.Core;

namespace Torqueline.Platform.Audio;

/// <summary>While shown, every source that does not bypass it is heard with this echo.</summary>
public sealed class AudioReverbZone : Component
{
    public EchoSettings settings = EchoSettings.Tunnel;

    protected internal override void OnEnable() => Runtime.Audio.Reverb = this;

    protected internal override void OnDisable()
    {
        if (Runtime.Audio.Reverb == this) Runtime.Audio.Reverb = null;
    }
}
