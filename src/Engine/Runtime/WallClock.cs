namespace Seekwell.Engine.Runtime;

/// <summary>
/// The local date and time, for the few rules of the game that follow the calendar (daily rewards, the ad tower's
/// refill). Game code reads it here and never from the system, so a test or a script can set the date: once set,
/// the clock runs on from there with the engine's real time, the same on every run. Each run starts on the system clock.
/// </summary>
public static class WallClock
{
    private static State state => World.current.wallClock;

    /// <summary>The local date and time (in the offset it was set with, once set).</summary>
    public static DateTime now => state.pinned ? state.at.DateTime.AddSeconds(Elapsed()) : DateTime.Now;

    /// <summary>The same instant in UTC.</summary>
    public static DateTime utcNow => state.pinned ? state.at.UtcDateTime.AddSeconds(Elapsed()) : DateTime.UtcNow;

    /// <summary>The local date and time with its offset from UTC.</summary>
    public static DateTimeOffset nowWithOffset => state.pinned ? state.at.AddSeconds(Elapsed()) : DateTimeOffset.Now;

    /// <summary>True once the clock was set in this run.</summary>
    public static bool isSet => state.pinned;

    /// <summary>Sets the clock to <paramref name="at"/> now; it runs on with the engine's real seconds.</summary>
    public static void Set(DateTimeOffset at)
    {
        var s = state;
        s.pinned = true;
        s.at = at;
        s.setAtRealtime = Time.realtimeSinceStartupAsDouble;
    }

    /// <summary>Moves a set clock (or the system clock, which it then sets) by <paramref name="span"/>.</summary>
    public static void Advance(TimeSpan span) => Set(nowWithOffset + span);

    /// <summary>Goes back to the system clock.</summary>
    public static void UseSystemClock() => state.pinned = false;

    private static double Elapsed() => Time.realtimeSinceStartupAsDouble - state.setAtRealtime;

    internal sealed class State
    {
        public bool pinned;
        public DateTimeOffset at;
        public double setAtRealtime;
    }
}
