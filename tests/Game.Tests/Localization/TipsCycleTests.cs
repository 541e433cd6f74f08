/*
 * Checks the draw-without-repeat cycle behind the loading tips. Refill loads the list, and Take
 * removes and returns the tip at the position its caller's function picks, so tests can pass fixed
 * or random choices.
 */
using Seekwell.Game.Localization;
using Xunit;

namespace Seekwell.Game.Tests.Localization;

public class TipsCycleTests
{
    private static readonly string[] fourTips = ["t0", "t1", "t2", "t3"];

    /// <summary>
    /// The third tip is the one at index 2, so "t2" is missing from the tablet row.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "t0", "t1", "t2", "t3" })]
    [InlineData(true, new[] { "t0", "t1", "t3" })]
    public void Tablets_leave_out_the_third_tip(bool isTablet, string[] expected)
    {
        var cycle = new TipsCycle();
        cycle.Refill(fourTips, isTablet);
        Assert.Equal(expected, cycle.tips);
    }

    [Fact]
    public void Short_files_on_tablets_keep_what_they_have()
    {
        var cycle = new TipsCycle();
        // With two tips there is no index 2 to remove.
        cycle.Refill(["only", "two"], isTablet: true);
        Assert.Equal(["only", "two"], cycle.tips);
    }

    [Fact]
    public void Each_tip_is_shown_once_before_the_cycle_ends()
    {
        var cycle = new TipsCycle();
        cycle.Refill(fourTips, isTablet: false);
        // The fixed seed keeps the draws the same on every run.
        var random = new System.Random(7);
        var shown = new List<string>();
        while (cycle.tips.Count > 0) shown.Add(cycle.Take(random.Next));
        Assert.Equal(fourTips, shown.Order());
        Assert.Equal(shown[^1], cycle.tip);
        Assert.Equal("", cycle.Take(random.Next));
    }

    [Fact]
    public void The_drawn_position_is_the_tip_taken()
    {
        var cycle = new TipsCycle();
        cycle.Refill(fourTips, isTablet: false);
        // Take hands over the current count: 4 gives index 3, "t3". Index 0 then gives "t0",
        // leaving "t1" and "t2".
        Assert.Equal("t3", cycle.Take(count => count - 1));
        Assert.Equal("t0", cycle.Take(_ => 0));
        Assert.Equal(["t1", "t2"], cycle.tips);
    }

    [Fact]
    public void Refill_starts_a_fresh_cycle()
    {
        var cycle = new TipsCycle();
        cycle.Refill(fourTips, isTablet: false);
        // One tip is drawn first, so the refill must also discard the three left over.
        cycle.Take(_ => 0);
        cycle.Refill(["neu0", "neu1"], isTablet: false);
        Assert.Equal(["neu0", "neu1"], cycle.tips);
    }
}
