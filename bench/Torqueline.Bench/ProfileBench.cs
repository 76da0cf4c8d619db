using Torqueline.Desktop.Storage;

namespace Torqueline.Bench;

/// <summary>The profile figures: one committed write and one read on the SQLite profile, as the game makes them.</summary>
internal static class ProfileBench
{
    private const int Samples = 4000;

    public static void Print()
    {
        var folder = Path.GetTempPath();
        // The first open in a process pays for loading SQLite; a warm-up run keeps that out of the figures.
        ProfileBenchmark.Run(folder, 200);
        var r = ProfileBenchmark.Run(folder, Samples);
        Console.WriteLine($"profile on SQLite (WAL, synchronous=FULL) in {folder}, {Samples} samples each");
        BenchFigures.Record("profile.writeP99Ms", "profile write p99", r.WriteP99Ms, "ms", false);
        Console.WriteLine($"  write  median {r.WriteMedianMs:0.000} ms   p99 {r.WriteP99Ms:0.000} ms   max {r.WriteMs.Max():0.000} ms");
        Console.WriteLine($"  read   median {r.ReadMedianMs:0.000} ms   p99 {r.ReadP99Ms:0.000} ms");
        Console.WriteLine($"  open of a new profile {r.OpenMs:0.0} ms");
    }
}
