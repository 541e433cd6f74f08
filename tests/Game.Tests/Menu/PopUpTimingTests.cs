using Seekwell.Game.Menu;
using Xunit;

namespace Seekwell.Game.Tests.Menu;

public class PopUpTimingTests
{
    private readonly PopUpTiming<string> timing = new();
    private readonly List<string> closed = [];

    private void Advance(float now) => timing.Advance(now, closed.Add);

    [Fact]
    public void OpeningTakesHalfASecond()
    {
        Assert.True(timing.TryOpen(1f));
        Advance(1.49f);
        Assert.True(timing.popupOpened);
        Assert.False(timing.popupFullyOpened);
        Advance(1.5f);
        Assert.True(timing.popupFullyOpened);
    }

    [Fact]
    public void SecondRequestInTheSameFrameIsDropped()
    {
        Assert.True(timing.TryOpen(0f));
        Assert.False(timing.TryOpen(0f));
    }

    [Fact]
    public void RequestInsideTheClosingTimeIsDropped()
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
    public void AnEarlyCloseLetsTheFirstOpeningTimerFinishTheNextPopUp()
    {
        timing.TryOpen(0f);
        timing.BeginClose("A", 0.1f);
        Advance(0.26f);
        Assert.True(timing.TryOpen(0.3f));
        Advance(0.5f);
        Assert.True(timing.popupFullyOpened);
    }

    [Fact]
    public void ClosedPopUpIsNotMarkedFullyOpenLater()
    {
        timing.TryOpen(0f);
        timing.BeginClose("A", 0.1f);
        Advance(0.3f);
        Advance(0.6f);
        Assert.False(timing.popupFullyOpened);
    }
}
