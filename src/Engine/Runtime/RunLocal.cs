namespace Seekwell.Engine.Runtime;

/// <summary>
/// A class-level value that belongs to one run: read in a later run (a new world), it is back to its default without
/// anyone having to clear it. Keep it in a static field and reach it through a property:
/// <c>private static RunLocal&lt;bool&gt; started; public static bool gameStarted { get => started.value; set => started.value = value; }</c>.
/// </summary>
public struct RunLocal<T>
{
    private object? world;
    private T stored;

    /// <summary>The value set in this run, or the type's default when none was.</summary>
    public T value
    {
        readonly get => ReferenceEquals(world, World.current) ? stored : default!;
        set
        {
            world = World.current;
            stored = value;
        }
    }
}
