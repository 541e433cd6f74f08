/*
 * Checks the pop-up timer with hand-fed times, so no scene or clock is needed. Each test opens
 * with TryOpen, starts a close with BeginClose and moves time on with Advance, which reports
 * finished closes into the closed list. The timing object and the list are fresh for each test, as
 * xUnit creates a new instance per test.
 */
using Seekwell.Game.Menu;
using Xunit;

namespace Seekwell.Game.Tests.Menu;

public class PopUpTimingTests
{
    private readonly PopUpTiming<string> timing = new();
    private readonly List<string> closed = [];

    private void Advance(float now) => timing.Advance(now, closed.Add);

    [Fact]
    public void Opening_takes_half_a_second()
    {
        Assert.True(timing.TryOpen(1f));
        Advance(1.49f);
        Assert.True(timing.popupOpened);
        Assert.False(timing.popupFullyOpened);
        Advance(1.5f);
        Assert.True(timing.popupFullyOpened);
    }

    [Fact]
    public void Second_request_in_the_same_frame_is_dropped()
    {
        Assert.True(timing.TryOpen(0f));
        Assert.False(timing.TryOpen(0f));
    }

    [Fact]
    public void A_request_inside_the_closing_time_is_dropped()
    {
        timing.TryOpen(0f);
        Advance(1f);
        timing.BeginClose("Rate", 1f);
        Advance(1.1f);
        Assert.False(timing.TryOpen(1.1f));
        Assert.Empty(closed);
        Advance(1.16f);
        Assert.Equal(["Rate"], closed);
        Assert.False(timing.popupOpened || timing.popupFullyOpened);
        Assert.True(timing.TryOpen(1.17f));
    }

    [Fact]
    public void An_early_close_lets_the_first_opening_timer_finish_the_next_pop_up()
    {
        // The first opening timer runs from 0 to 0.5. The second pop-up opens at 0.3 and so counts
        // as fully open after only 0.2 seconds.
        timing.TryOpen(0f);
        timing.BeginClose("A", 0.1f);
        Advance(0.26f);
        Assert.True(timing.TryOpen(0.3f));
        Advance(0.5f);
        Assert.True(timing.popupFullyOpened);
    }

    [Fact]
    public void A_closed_pop_up_is_not_marked_fully_open_later()
    {
        timing.TryOpen(0f);
        timing.BeginClose("A", 0.1f);
        Advance(0.3f);
        Advance(0.6f);
        Assert.False(timing.popupFullyOpened);
    }
}
