namespace Seekwell.Engine;

/// <summary>The one seedable random source of the game (xorshift128): every "uniform random" draws from it, so a
/// seed and the same input replay a run exactly.</summary>
public static class Random
{
    private static uint x, y, z, w;

    static Random() => InitState(Environment.TickCount);

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void InitState(int seed)
    {
        x = (uint)seed;
        y = x * 1812433253u + 1u;
        z = y * 1812433253u + 1u;
        w = z * 1812433253u + 1u;
        if ((x | y | z | w) == 0)
            w = 1;
    }

    /// <summary>The generator's state, to save and restore a sequence.</summary>
    public static State state
    {
        get => new(x, y, z, w);
        set
        {
            x = value.s0;
            y = value.s1;
            z = value.s2;
            w = value.s3;
            if ((x | y | z | w) == 0)
                w = 1;
        }
    }

    private static uint Next()
    {
        var t = x ^ (x << 11);
        x = y;
        y = z;
        z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => (Next() & 0x7FFFFFu) / 8388607f;

    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;
        var span = (uint)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + Next() % span);
    }

    /// <summary>A float in [minInclusive, maxInclusive].</summary>
    public static float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * value;

    /// <summary>A point inside the unit circle.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            var angle = value * MathF.PI * 2f;
            var r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }

    /// <summary>Saved generator state.</summary>
    public readonly record struct State(uint s0, uint s1, uint s2, uint s3);
}
