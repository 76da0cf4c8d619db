/*
 * Times the code that generates the garage music and menu sounds, printing each sound's length
 * beside its median generation time. Print hands Report a generator function and its sample rate.
 */
using System.Diagnostics;
using Torqueline.Content.Sounds;

namespace Torqueline.Bench;

/// <summary>The cost of making the garage music and the menu sounds (paid once per run, on the first load of each).</summary>
internal static class SoundBench
{
    private const int Runs = 5;

    public static void Print()
    {
        Console.WriteLine($"sounds made in code, median of {Runs} (after one warm-up)");
        Report("garage intro", GarageMusic.Intro, GarageMusic.SampleRate);
        Report("garage loop", GarageMusic.Loop, GarageMusic.SampleRate);
        Report("click", UiSounds.Click, UiSounds.SampleRate);
        Report("purchase", UiSounds.Purchase, UiSounds.SampleRate);
    }

    private static void Report(string name, Func<float[]> make, int rate)
    {
        // This untimed call is the warm-up, and its result also gives the length: sample count
        // divided by rate is seconds.
        var samples = make();
        var times = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            var sw = Stopwatch.StartNew();
            make();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        // With 5 sorted times, Runs / 2 is index 2, the middle one; an even Runs would pick the
        // upper of the two middle values.
        Console.WriteLine($"  {name,-13} {samples.Length / (double)rate,5:0.00} s of sound in {times[Runs / 2],6:0.0} ms");
    }
}
