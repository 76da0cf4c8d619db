using Torqueline.Game.Shop;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Sounds;

/// <summary>
/// Registers the garage music and the menu sounds. Each clip is made the first time it is
/// loaded and its samples are kept for the rest of the process, so start-up pays nothing and
/// only the first load of a run pays for the synthesis; the long loop is made in the background
/// while the intro plays.
/// </summary>
public static class SoundContent
{
    private static readonly Lazy<float[]> IntroSamples = new(GarageMusic.Intro);
    private static readonly Lazy<float[]> LoopSamples = new(GarageMusic.Loop);
    private static readonly Lazy<float[]> ClickSamples = new(UiSounds.Click);
    private static readonly Lazy<float[]> PurchaseSamples = new(UiSounds.Purchase);

    public static void Register(GameRuntime runtime)
    {
        runtime.Resources.RegisterAsset(SoundPaths.MusicIntro, () =>
        {
            // The loop plays only after the intro's few seconds: make it meanwhile, off the game's thread.
            if (!LoopSamples.IsValueCreated) Task.Run(() => LoopSamples.Value);
            return new AudioClip("GarageIntro", IntroSamples.Value, GarageMusic.SampleRate);
        });
        Clip(runtime, SoundPaths.MusicLoop, LoopSamples, GarageMusic.SampleRate);
        Clip(runtime, SoundPaths.Click, ClickSamples, UiSounds.SampleRate);
        Clip(runtime, SoundPaths.Purchase, PurchaseSamples, UiSounds.SampleRate);
    }

    private static void Clip(GameRuntime runtime, string path, Lazy<float[]> samples, int rate) =>
        runtime.Resources.RegisterAsset(path, () => new AudioClip(path[(path.LastIndexOf('/') + 1)..], samples.Value, rate));
}
