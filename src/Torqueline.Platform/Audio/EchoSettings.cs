namespace Torqueline.Platform.Audio;

/// <summary>
/// An echo as a tunnel gives it: repeats every <paramref name="DelaySeconds"/>, each one
/// <paramref name="Feedback"/> as loud as the one before, <paramref name="Repeats"/> of them, mixed
/// under the dry sound at <paramref name="Wet"/>.
/// </summary>
public readonly record struct EchoSettings(float DelaySeconds, float Feedback, int Repeats, float Wet)
{
    public static EchoSettings Tunnel => new(0.085f, 0.55f, 6, 0.6f);
}
