namespace Seekwell.Engine.Diagnostics;

/// <summary>The problems of this run that were already reported (an unknown message, state or preset name), so a
/// repeated one is logged once. Owned by the world, so a fresh run reports again. Host messages may be handled off
/// the main thread, hence the gate.</summary>
internal sealed class OnceLog
{
    private readonly Lock gate = new();
    private readonly HashSet<(string kind, string key)> seen = new();

    /// <summary>True the first time <paramref name="key"/> is reported under <paramref name="kind"/> in this run.</summary>
    public bool First(string kind, string key)
    {
        lock (gate)
            return seen.Add((kind, key));
    }

    /// <summary>Logs <paramref name="line"/> as a warning the first time the key comes up.</summary>
    public static void Warning(string kind, string key, string line)
    {
        if (World.current.once.First(kind, key))
            Debug.LogWarning(line);
    }

    /// <summary>Logs <paramref name="line"/> as an error the first time the key comes up.</summary>
    public static void Error(string kind, string key, string line)
    {
        if (World.current.once.First(kind, key))
            Debug.LogError(line);
    }
}
