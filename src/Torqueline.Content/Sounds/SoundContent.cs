using Torqueline.Game.Shop;
using Torqueline.Game.Sounds;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Sounds;

/// <summary>
/// Registers the garage music and the menu sounds. The samples are made once per process and
/// kept: the music starts being made off the game's thread as soon as the content is registered
/// (the launch notices come first, so it is ready before the garage asks for it); a load that
/// comes sooner waits for it or makes it there and then.
/// </summary>
public static class SoundContent
{
    private static readonly Lazy<float[]> IntroSamples = new(GarageMusic.Intro);
    private static readonly Lazy<float[]> LoopSamples = new(GarageMusic.Loop);
    private static readonly Lazy<float[]> ClickSamples = new(UiSounds.Click);
    private static readonly Lazy<float[]> PurchaseSamples = new(UiSounds.Purchase);
    private static readonly Lazy<float[]> UpgradeSamples = new(UiSounds.Upgrade);
    private static readonly Lazy<float[]> PaintSamples = new(UiSounds.Paint);
    private static readonly Lazy<float[]> SelectorSamples = new(UiSounds.Selector);
    private static readonly Lazy<float[]>[] InstallSamples =
        Enumerable.Range(0, SoundPaths.Install.Length).Select(i => new Lazy<float[]>(() => UiSounds.Install(i))).ToArray();
    private static int _started;

    public static void Register(GameRuntime runtime)
    {
        Clip(runtime, SoundPaths.MusicIntro, IntroSamples, GarageMusic.SampleRate);
        Clip(runtime, SoundPaths.MusicLoop, LoopSamples, GarageMusic.SampleRate);
        Clip(runtime, SoundPaths.Click, ClickSamples, UiSounds.SampleRate);
        Clip(runtime, SoundPaths.Purchase, PurchaseSamples, UiSounds.SampleRate);
        Clip(runtime, SoundPaths.Upgrade, UpgradeSamples, UiSounds.SampleRate);
        Clip(runtime, SoundPaths.Paint, PaintSamples, UiSounds.SampleRate);
        Clip(runtime, SoundPaths.Selector, SelectorSamples, UiSounds.SampleRate);
        for (var i = 0; i < SoundPaths.Install.Length; i++) Clip(runtime, SoundPaths.Install[i], InstallSamples[i], UiSounds.SampleRate);
        if (Interlocked.Exchange(ref _started, 1) == 0)
        {
            Task.Run(() =>
            {
                _ = IntroSamples.Value;
                _ = LoopSamples.Value;
                _ = ClickSamples.Value;
                _ = PurchaseSamples.Value;
            });
        }
    }

    private static void Clip(GameRuntime runtime, string path, Lazy<float[]> samples, int rate) =>
        runtime.Resources.RegisterAsset(path, () => new AudioClip(path[(path.LastIndexOf('/') + 1)..], samples.Value, rate));
}
