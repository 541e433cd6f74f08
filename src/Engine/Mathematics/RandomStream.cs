namespace Seekwell.Engine.Mathematics;

/// <summary>
/// One sequence of xorshift128 random numbers. <see cref="Random"/> is the game's sequence; effects
/// (particles) draw from <see cref="Random.effects"/>, so how many sparkles flew never changes what the
/// game picks next.
/// </summary>
public sealed class RandomStream
{
    private uint x, y, z, w;

    public RandomStream(int seed) => InitState(seed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void InitState(int seed)
    {
        x = (uint)seed;
        y = x * 1812433253u + 1u;
        z = y * 1812433253u + 1u;
        w = z * 1812433253u + 1u;
        if ((x | y | z | w) == 0)
            w = 1;
    }

    /// <summary>The generator's state, to save and restore a sequence.</summary>
    public Random.State state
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

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float value => (Next() & 0x7FFFFFu) / 8388607f;

    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;
        var span = (uint)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + Next() % span);
    }

    /// <summary>A float in [minInclusive, maxInclusive].</summary>
    public float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * value;

    /// <summary>A point inside the unit circle.</summary>
    public Vector2 insideUnitCircle
    {
        get
        {
            var angle = value * MathF.PI * 2f;
            var r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }

    private uint Next()
    {
        var t = x ^ (x << 11);
        x = y;
        y = z;
        z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }
}
