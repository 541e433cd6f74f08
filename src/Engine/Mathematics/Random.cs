namespace Seekwell.Engine.Mathematics;

/// <summary>The one seedable random source of the game (xorshift128): every "uniform random" draws from it, so a
/// seed and the same input replay a run exactly. Effects draw from <see cref="effects"/> instead.</summary>
public static class Random
{
    private static readonly RandomStream main = new(Environment.TickCount);

    // Seeded from the game's seed but never drawn by game rules: particles may throw any number of sparkles.
    private const int EffectsSalt = 0x2545F491;

    /// <summary>The random source of visual effects (particles); restarted with the game's seed by <see cref="InitState"/>.</summary>
    public static RandomStream effects { get; } = new(Environment.TickCount ^ EffectsSalt);

    /// <summary>Restarts the sequence from a seed (and the effects' sequence from one derived from it).</summary>
    public static void InitState(int seed)
    {
        main.InitState(seed);
        effects.InitState(seed ^ EffectsSalt);
    }

    /// <summary>The generator's state, to save and restore a sequence.</summary>
    public static State state
    {
        get => main.state;
        set => main.state = value;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => main.value;

    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => main.Range(minInclusive, maxExclusive);

    /// <summary>A float in [minInclusive, maxInclusive].</summary>
    public static float Range(float minInclusive, float maxInclusive) => main.Range(minInclusive, maxInclusive);

    /// <summary>A point inside the unit circle.</summary>
    public static Vector2 insideUnitCircle => main.insideUnitCircle;

    /// <summary>Saved generator state.</summary>
    public readonly record struct State(uint s0, uint s1, uint s2, uint s3);
}
