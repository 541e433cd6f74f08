namespace Seekwell.SoundBuilder.Dsp;

/// <summary>A small seeded generator (splitmix64) so every clip renders the same from the same seed.</summary>
public sealed class Rng
{
    private ulong state;

    /// <summary>Starts the sequence at a seed.</summary>
    public Rng(ulong seed) => state = seed;

    /// <summary>A generator for one named clip: the same build seed and name always give the same sequence.</summary>
    public static Rng ForName(ulong seed, string name)
    {
        // FNV-1a: string.GetHashCode is randomised per process and would break byte-identical builds.
        ulong hash = 14695981039346656037UL;
        foreach (char ch in name) hash = (hash ^ ch) * 1099511628211UL;
        return new Rng(seed * 0x9E3779B97F4A7C15UL ^ hash);
    }

    /// <summary>Next raw 64-bit value.</summary>
    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1).</summary>
    public double Bipolar() => Next() * 2 - 1;

    /// <summary>Uniform in [low, high).</summary>
    public double Range(double low, double high) => low + (high - low) * Next();

    /// <summary>Uniform integer in [0, count).</summary>
    public int Int(int count) => (int)(Next() * count);

    /// <summary>True with probability p.</summary>
    public bool Chance(double p) => Next() < p;

    /// <summary>One element chosen uniformly.</summary>
    public T Pick<T>(IReadOnlyList<T> items) => items[Int(items.Count)];
}
