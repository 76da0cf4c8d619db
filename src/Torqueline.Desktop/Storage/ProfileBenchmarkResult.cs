/*
 * Holds the raw timings and computes medians and 99th percentiles from them on each access.
 */
namespace Torqueline.Desktop.Storage;

/// <summary>Latency samples of one profile benchmark run, in milliseconds.</summary>
public sealed record ProfileBenchmarkResult(double OpenMs, IReadOnlyList<double> WriteMs, IReadOnlyList<double> ReadMs)
{
    public double WriteMedianMs => Percentile(WriteMs, 0.5);

    public double WriteP99Ms => Percentile(WriteMs, 0.99);

    public double ReadMedianMs => Percentile(ReadMs, 0.5);

    public double ReadP99Ms => Percentile(ReadMs, 0.99);

    /// <summary>
    /// Nearest rank, without interpolation: for four samples and q = 0.5, ceil(2) - 1 picks index
    /// 1, the lower middle one. No samples give 0.
    /// </summary>
    public static double Percentile(IReadOnlyList<double> samples, double q)
    {
        if (samples.Count == 0) return 0;
        var sorted = samples.OrderBy(s => s).ToArray();
        var index = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
