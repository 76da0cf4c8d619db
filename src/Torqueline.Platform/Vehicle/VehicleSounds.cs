using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;

namespace Torqueline.Platform.Vehicle;

/// <summary>
/// The car's sounds, made in code as short seamless loops; sources play them with pitch and
/// volume taken from the engine and tyres. Made once per run and shared by every car.
/// </summary>
public static class VehicleSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> EngineClip = new(() => Loop("VehicleEngine", 1f, EngineWave));
    private static readonly Lazy<AudioClip> TurboClip = new(() => Loop("VehicleTurbo", 1f, TurboWave));
    private static readonly Lazy<AudioClip> SkidClip = new(() => Loop("VehicleSkid", 1f, SkidWave));
    private static readonly Lazy<AudioClip> NitroClip = new(() => Loop("VehicleNitro", 1f, NitroWave));
    private static readonly Lazy<AudioClip> BlowOffClip = new(() => Once("VehicleBlowOff", 0.45f, BlowOffWave));
    private static readonly Lazy<AudioClip> CrashClip = new(() => Once("VehicleCrash", 0.6f, CrashWave));

    /// <summary>An engine at idle (pitch 1 ≈ 900 rpm): a firing pulse with its harmonics.</summary>
    public static AudioClip EngineLoop => EngineClip.Value;

    /// <summary>The whistle of a spinning turbo.</summary>
    public static AudioClip TurboLoop => TurboClip.Value;

    /// <summary>Tyre squeal over road noise.</summary>
    public static AudioClip SkidLoop => SkidClip.Value;

    /// <summary>The hiss of the nitro.</summary>
    public static AudioClip NitroLoop => NitroClip.Value;

    /// <summary>The turbo's valve letting go when the throttle closes.</summary>
    public static AudioClip BlowOff => BlowOffClip.Value;

    /// <summary>A body hitting something.</summary>
    public static AudioClip Crash => CrashClip.Value;

    private static float EngineWave(double t, SeededRandom r)
    {
        // 30 Hz firing with odd harmonics and a little roughness: a whole number of cycles per second loops cleanly.
        var f = 30.0;
        var s = 0.0;
        for (var h = 1; h <= 7; h++) s += Math.Sin(2 * Math.PI * f * h * t + h * 0.7) / (h * (h % 2 == 0 ? 1.6 : 1.0));
        return (float)(s * 0.35 + (r.NextFloat() - 0.5) * 0.04);
    }

    private static float TurboWave(double t, SeededRandom r) =>
        (float)(Math.Sin(2 * Math.PI * 2400 * t) * (0.25 + 0.05 * Math.Sin(2 * Math.PI * 6 * t)) + (r.NextFloat() - 0.5) * 0.06);

    private static float SkidWave(double t, SeededRandom r) =>
        (float)(Math.Sin(2 * Math.PI * 720 * t + 0.4 * Math.Sin(2 * Math.PI * 11 * t)) * 0.3 + (r.NextFloat() - 0.5) * 0.35);

    private static float NitroWave(double t, SeededRandom r) => (r.NextFloat() - 0.5f) * 0.6f;

    private static float BlowOffWave(double t, SeededRandom r) => (float)((r.NextFloat() - 0.5) * 0.9 * Math.Exp(-t * 9));

    private static float CrashWave(double t, SeededRandom r) =>
        (float)(((r.NextFloat() - 0.5) * 1.2 + Math.Sin(2 * Math.PI * 70 * t) * 0.4) * Math.Exp(-t * 7));

    private static AudioClip Loop(string name, float seconds, Func<double, SeededRandom, float> wave)
    {
        var n = (int)(seconds * Rate);
        var data = new float[n];
        var random = new SeededRandom((ulong)name.Length * 7919UL);
        for (var i = 0; i < n; i++) data[i] = Math.Clamp(wave(i / (double)Rate, random), -1f, 1f);
        // Cross-fade the last few milliseconds into the start so the noise part loops without a click.
        var fade = Math.Min(n / 4, Rate / 100);
        for (var i = 0; i < fade; i++)
        {
            var k = i / (float)fade;
            data[n - fade + i] = data[n - fade + i] * (1f - k) + data[i] * k;
        }
        return new AudioClip(name, data, Rate);
    }

    private static AudioClip Once(string name, float seconds, Func<double, SeededRandom, float> wave)
    {
        var n = (int)(seconds * Rate);
        var data = new float[n];
        var random = new SeededRandom((ulong)name.Length * 104729UL);
        for (var i = 0; i < n; i++) data[i] = Math.Clamp(wave(i / (double)Rate, random), -1f, 1f);
        return new AudioClip(name, data, Rate);
    }
}
