/*
 * Checks the one-dimensional scrolling rules on plain numbers, with time passed in as a fixed step
 * of a sixtieth of a second. Offset says how far content must move to sit properly in its view.
 * Drag and StepReleased take such an offset to limit movement during and after a drag, and
 * StepReleased also updates the speed passed by reference, so callers carry both position and
 * speed from step to step.
 */
using Seekwell.Engine.UI;

namespace Seekwell.Engine.Tests.UI;

public class ScrollAxisTests
{
    private const float FrameSeconds = 1f / 60;

    /// <summary>
    /// The result is the correction to add. An end at 200 in a view ending at 300 needs 100.
    /// Content smaller than the view is aligned by its pivot: 20..120 moves by -20 to the lower
    /// edge or by 180 to the upper one.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 0, 300, 0, 0)]        // content covers the view
    [InlineData(50, 1050, 0, 300, 0, -50)]     // pulled past the start
    [InlineData(-800, 200, 0, 300, 0, 100)]    // pulled past the end
    [InlineData(20, 120, 0, 300, 0, -20)]      // smaller than the view, pivot at its lower edge
    [InlineData(20, 120, 0, 300, 1, 180)]      // smaller than the view, pivot at its upper edge
    public void Offset_brings_content_back_inside_the_view(float cMin, float cMax, float vMin, float vMax, float pivot, float expected)
    {
        Assert.Equal(expected, ScrollAxis.Offset(cMin, cMax, vMin, vMax, pivot), 3);
    }

    /// <summary>
    /// The result stays within both the pull (10) and the view size (300), and a pull the other way
    /// mirrors it.
    /// </summary>
    [Fact]
    public void Rubber_band_gives_less_than_the_pull_and_never_the_whole_view()
    {
        var small = ScrollAxis.RubberDelta(10, 300);
        var large = ScrollAxis.RubberDelta(10000, 300);
        Assert.InRange(small, 0, 10);
        Assert.InRange(large, 0, 300);
        Assert.Equal(-small, ScrollAxis.RubberDelta(-10, 300), 4);
    }

    [Fact]
    public void Inertia_decelerates_by_the_rate_per_second_and_stops()
    {
        var velocity = 1000f;
        var position = 0f;
        for (var i = 0; i < 60; i++)
            position = ScrollAxis.StepReleased(position, ref velocity, 0, FrameSeconds, ScrollMovementType.Elastic, 0.1f, true, 0.135f);
        Assert.Equal(135, velocity, 0); // one second at a rate of 0.135
        Assert.InRange(position, 300, 500);
        for (var i = 0; i < 600; i++)
            position = ScrollAxis.StepReleased(position, ref velocity, 0, FrameSeconds, ScrollMovementType.Elastic, 0.1f, true, 0.135f);
        // Decay alone would leave a tiny remainder after ten more seconds, so an exact zero means
        // that very low speeds are cut off.
        Assert.Equal(0, velocity);
    }

    [Fact]
    public void Elastic_content_springs_back_within_about_its_elasticity_time()
    {
        // Released 100 units past the start with no speed.
        var position = 100f;
        var velocity = 0f;
        for (var i = 0; i < 30; i++)
            position = ScrollAxis.StepReleased(position, ref velocity, -position, FrameSeconds, ScrollMovementType.Elastic, 0.1f, true, 0.135f);
        Assert.InRange(position, -0.5f, 0.5f);
        Assert.Equal(0, velocity);
    }

    [Fact]
    public void Clamped_content_stops_at_the_edge_at_once()
    {
        var velocity = 500f;
        var position = ScrollAxis.StepReleased(-20, ref velocity, 20, FrameSeconds, ScrollMovementType.Clamped, 0.1f, true, 0.135f);
        // The edge is at -20 + 20 = 0. The upper limit leaves room for one step of the remaining
        // speed, 500 / 60 or about 8.3.
        Assert.InRange(position, 0, 9);
        Assert.Equal(0, ScrollAxis.Drag(-50, 50, 300, ScrollMovementType.Clamped), 3);
    }

    [Fact]
    public void Dragging_past_the_edge_of_elastic_content_gives_way()
    {
        // The finger wants the content 100 past the start (offset −100 there).
        var at = ScrollAxis.Drag(100, -100, 300, ScrollMovementType.Elastic);
        // The content ends up between the edge at 0 and the finger at 100, while unrestricted
        // movement follows the finger all the way.
        Assert.InRange(at, 1, 99);
        Assert.Equal(100, ScrollAxis.Drag(100, -100, 300, ScrollMovementType.Unrestricted), 3);
    }

    [Fact]
    public void Drag_velocity_eases_towards_the_finger_speed()
    {
        var v = 0f;
        for (var i = 0; i < 120; i++)
            v = ScrollAxis.DragVelocity(v, 10, FrameSeconds); // 600 units per second
        Assert.Equal(600, v, 0);
        // One step from rest covers a sixth of the way to 600, which smooths out a single jerky
        // move.
        Assert.Equal(100, ScrollAxis.DragVelocity(0, 10, FrameSeconds), 1);
    }
}
