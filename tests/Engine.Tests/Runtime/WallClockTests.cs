/*
 * Checks that a wall clock, once set, moves on with the simulated frames, and that building a new
 * HeadlessRuntime puts it back on system time.
 */
namespace Seekwell.Engine.Tests.Runtime;

public sealed class WallClockTests : EngineFixture
{
    private static readonly DateTimeOffset christmasEve = new(2026, 12, 24, 23, 59, 0, TimeSpan.FromHours(1));

    [Fact]
    public void A_set_clock_runs_on_with_the_engine_clock_across_midnight()
    {
        WallClock.Set(christmasEve);
        Assert.Equal(new DateTime(2026, 12, 24, 23, 59, 0), WallClock.now);
        // 23:59:00 plus 90 simulated seconds is 00:00:30, so the date must roll over to the 25th.
        runtime.Advance(90f);
        Assert.Equal(new DateTime(2026, 12, 25), WallClock.now.Date);
        Assert.Equal(christmasEve.UtcDateTime.AddSeconds(90), WallClock.utcNow, TimeSpan.FromSeconds(0.2));
        WallClock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(new DateTime(2026, 12, 26), WallClock.now.Date);
    }

    [Fact]
    public void Each_run_starts_on_the_system_clock()
    {
        WallClock.Set(christmasEve);
        _ = new HeadlessRuntime();
        Assert.False(WallClock.isSet);
        Assert.Equal(DateTime.Now, WallClock.now, TimeSpan.FromSeconds(5));
    }
}
