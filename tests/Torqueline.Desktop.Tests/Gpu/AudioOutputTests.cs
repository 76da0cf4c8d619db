/*
 * Checks how AudioOutput follows the state of an AudioSource. The work given to GameFixture.Run
 * builds a separate GameRuntime on the game's thread and calls Update by hand before each reading
 * of StateOf. The asserts run afterwards on the test's thread, from the values the work returned.
 */
using Microsoft.Xna.Framework.Audio;
using Torqueline.Desktop.Audio;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;

namespace Torqueline.Desktop.Tests.Gpu;

[Collection(GameCollection.Name)]
public sealed class AudioOutputTests
{
    private readonly GameFixture _game;

    public AudioOutputTests(GameFixture game)
    {
        _game = game;
    }

    [Fact]
    public void A_looping_source_plays_pauses_with_the_game_and_stops()
    {
        var states = _game.Run(g =>
        {
            var rt = new GameRuntime();
            try
            {
                var source = new SceneObject(rt, "Engine").AddComponent<AudioSource>();
                // Half a second at 110 Hz is 55 whole cycles, so the loop joins without a jump in
                // the wave.
                source.Clip = AudioClip.FromFunction("hum", 0.5f, t => 0.2f * (float)Math.Sin(t * 2 * Math.PI * 110));
                source.Loop = true;
                using var output = new AudioOutput(rt.Audio);
                var list = new List<SoundState?>();
                source.Play();
                output.Update();
                list.Add(output.StateOf(source));
                // The pause is set on the runtime's audio, not on the source, so clearing it must
                // resume the sound without another Play.
                rt.Audio.Paused = true;
                output.Update();
                list.Add(output.StateOf(source));
                rt.Audio.Paused = false;
                output.Update();
                list.Add(output.StateOf(source));
                source.Stop();
                output.Update();
                list.Add(output.StateOf(source));
                // The flag is read last, after the output has been built and updated, so a change
                // made to it on the way is seen.
                return (rt.Audio.DeviceAvailable, list);
            }
            finally
            {
                // The game is shared with later tests, so its own runtime is made current again
                // even when the work throws.
                g.Runtime.MakeCurrent();
            }
        });

        if (!states.DeviceAvailable)
        {
            // No sound device here: silence, and nothing was made for the source.
            Assert.All(states.list, s => Assert.Null(s));
            return;
        }
        Assert.Equal(new SoundState?[] { SoundState.Playing, SoundState.Paused, SoundState.Playing, SoundState.Stopped }, states.list);
    }

    [Fact]
    public void Without_a_device_one_shots_are_dropped_and_nothing_plays()
    {
        var (left, state) = _game.Run(g =>
        {
            var rt = new GameRuntime();
            try
            {
                // Cleared by hand, so the silent case is also tested on a machine that has a sound
                // device.
                rt.Audio.DeviceAvailable = false;
                var source = new SceneObject(rt, "Click").AddComponent<AudioSource>();
                var clip = AudioClip.FromFunction("click", 0.05f, _ => 0.5f);
                source.Clip = clip;
                source.PlayOneShot(clip);
                source.Play();
                using var output = new AudioOutput(rt.Audio);
                output.Update();
                // A count of 0 means that no one-shot is left waiting after the update, where it
                // could pile up or sound late.
                return (source.TakeOneShots().Count, output.StateOf(source));
            }
            finally
            {
                g.Runtime.MakeCurrent();
            }
        });

        Assert.Equal(0, left);
        Assert.Null(state);
    }
}
