/*
 * Supplies time that moves only when a test calls Advance, and timers that fire from that call.
 * CreateTimer hands out a ManualTimer, whose Change enters it in the clock's list with an absolute
 * due time; Advance repeatedly picks the earliest due timer, sets the clock to its time and runs
 * its callback. Clock and timers share one lock, which is not held while a callback runs.
 */
namespace Seekwell.ContentServer.Tests;

/// <summary>A clock that stands still until a test moves it: deadlines, idle ages and injected waits of the
/// server then follow the test's steps instead of the machine's speed.</summary>
internal sealed class ManualClock : TimeProvider
{
    /// <summary>
    /// Guards now, the timers list and each timer's dueAt and period.
    /// </summary>
    private readonly Lock gate = new();
    private readonly List<ManualTimer> timers = new();
    private long now;

    /// <summary>
    /// One timestamp unit is one TimeSpan tick, so now, dueAt and TimeSpan.Ticks can be added
    /// without conversion.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp()
    {
        lock (gate) return now;
    }

    public override DateTimeOffset GetUtcNow() => new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).AddTicks(GetTimestamp());

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Moves the clock on by <paramref name="by"/>, firing every timer that falls due, in order.</summary>
    public void Advance(TimeSpan by)
    {
        long end;
        lock (gate) end = now + by.Ticks;
        while (true)
        {
            ManualTimer? next = null;
            lock (gate)
            {
                // Searched afresh on each round, because a callback may have added, moved or
                // removed timers. The strict comparison lets the timer listed first win a tie.
                foreach (var timer in timers)
                    if (timer.dueAt <= end && (next is null || timer.dueAt < next.dueAt)) next = timer;
                if (next is null)
                {
                    now = end;
                    return;
                }
                // A callback sees the time its timer was due, not the end of the step; Max keeps
                // the clock from running backwards.
                now = Math.Max(now, next.dueAt);
                // With a period of 10 from time 0, Advance by 25 fires at 10 and 20 and leaves
                // dueAt at 30. A one-shot timer has period 0 and leaves the list.
                if (next.period > 0) next.dueAt += next.period;
                else timers.Remove(next);
            }
            // Runs outside the lock, so other threads can read the clock or change timers while
            // the callback works.
            next.Fire();
        }
    }

    public void Advance(int milliseconds) => Advance(TimeSpan.FromMilliseconds(milliseconds));

    private sealed class ManualTimer : ITimer
    {
        private readonly ManualClock clock;
        private readonly TimerCallback callback;
        private readonly object? state;

        public ManualTimer(ManualClock clock, TimerCallback callback, object? state)
        {
            this.clock = clock;
            this.callback = callback;
            this.state = state;
        }

        public long dueAt { get; set; }

        public long period { get; private set; }

        public void Fire() => callback(state);

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            bool fireNow;
            lock (clock.gate)
            {
                // Removing first makes Change replace the old schedule, so a timer is never listed
                // twice; an infinite due time leaves it unlisted.
                clock.timers.Remove(this);
                this.period = period == Timeout.InfiniteTimeSpan ? 0 : period.Ticks;
                fireNow = dueTime == TimeSpan.Zero;
                if (dueTime != Timeout.InfiniteTimeSpan && !fireNow)
                {
                    dueAt = clock.now + dueTime.Ticks;
                    clock.timers.Add(this);
                }
                else if (fireNow && this.period > 0)
                {
                    // The first call is queued below, so the list only needs the next one, a full
                    // period from now.
                    dueAt = clock.now + this.period;
                    clock.timers.Add(this);
                }
            }
            // Like a real timer, a zero due time runs the callback at once but not on the caller's stack.
            if (fireNow) ThreadPool.QueueUserWorkItem(_ => Fire());
            return true;
        }

        public void Dispose()
        {
            lock (clock.gate) clock.timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
