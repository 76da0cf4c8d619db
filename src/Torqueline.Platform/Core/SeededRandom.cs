namespace Torqueline.Platform.Core;

/// <summary>
/// A small, fast generator (xorshift128+) whose sequence depends only on its seed, so generated
/// content and tests come out the same on every machine and runtime version.
/// </summary>
public sealed class SeededRandom
{
    private ulong _s0;
    private ulong _s1;

    public SeededRandom(ulong seed)
    {
        Reseed(seed);
    }

    /// <summary>A process-wide generator for gameplay randomness that need not repeat.</summary>
    public static SeededRandom Shared { get; } = new((ulong)Environment.TickCount64);

    /// <summary>Starts the sequence again from a seed: a replayed run makes the same gameplay rolls.</summary>
    public void Reseed(ulong seed)
    {
        // Spread the seed with splitmix64 so that nearby seeds give unrelated sequences.
        _s0 = SplitMix(ref seed);
        _s1 = SplitMix(ref seed);
        if (_s0 == 0 && _s1 == 0) _s1 = 1;
    }

    public ulong NextULong()
    {
        var x = _s0;
        var y = _s1;
        _s0 = y;
        x ^= x << 23;
        _s1 = x ^ y ^ (x >> 17) ^ (y >> 26);
        return _s1 + y;
    }

    /// <summary>0 (inclusive) to max (exclusive).</summary>
    public int Next(int max) => max <= 0 ? 0 : (int)(NextULong() % (ulong)max);

    /// <summary>min (inclusive) to max (exclusive), like an integer range roll.</summary>
    public int Range(int min, int max) => max <= min ? min : min + Next(max - min);

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public float NextFloat() => (NextULong() >> 40) / (float)(1UL << 24);

    /// <summary>min to max inclusive of both ends, like a real range roll.</summary>
    public float Range(float min, float max) => min + (max - min) * ((NextULong() >> 40) / (float)((1UL << 24) - 1));

    private static ulong SplitMix(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
