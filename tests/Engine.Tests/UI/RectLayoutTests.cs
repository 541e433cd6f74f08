/*
 * Checks the arithmetic that turns anchors, pivot, position and size into a rectangle, without any
 * game objects or canvas. PivotPosition places the pivot in the parent's space, while LocalRect
 * gives the rectangle relative to that pivot, so the two must be added to get edges in the parent.
 * The offset functions express the same position and size as distances of the corners from the
 * anchors.
 */
using Seekwell.Engine.UI;

namespace Seekwell.Engine.Tests.UI;

public class RectLayoutTests
{
    private static readonly Rect parent = new(-400, -300, 800, 600); // centre pivot, 800x600

    /// <summary>
    /// The pivot lands at the anchor plus the anchored position: the bottom left row gives -400 +
    /// 10 and -300 + 20. The size is the anchors' span plus sizeDelta, so 800 - 40 = 760 with
    /// margins.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → expected pivot position and size
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 0, 0, 100, 50)]          // centred fixed size
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 100, 50, -390, -280, 100, 50)]                     // bottom-left corner
    [InlineData(1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 390, 280, 100, 50)]                     // top-right corner
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, 0, 0, 800, 600)]                         // stretched
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -20, 0, 0, 760, 580)]                     // stretched with margins
    [InlineData(0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 80, 0, 300, 800, 80)]                          // top bar
    public void Anchors_place_and_size_the_child(float aminX, float aminY, float amaxX, float amaxY, float pivX, float pivY,
        float posX, float posY, float sdX, float sdY, float expX, float expY, float expW, float expH)
    {
        var aMin = new Vector2(aminX, aminY);
        var aMax = new Vector2(amaxX, amaxY);
        var pivot = new Vector2(pivX, pivY);
        var at = RectLayout.PivotPosition(parent, aMin, aMax, pivot, new Vector2(posX, posY));
        var rect = RectLayout.LocalRect(parent, aMin, aMax, pivot, new Vector2(sdX, sdY));
        Assert.Equal(expX, at.x, 3);
        Assert.Equal(expY, at.y, 3);
        Assert.Equal(expW, rect.width, 3);
        Assert.Equal(expH, rect.height, 3);
        // The rectangle is measured from its own pivot: 100 wide with a centre pivot, it starts at
        // -50.
        Assert.Equal(-pivX * expW, rect.x, 3);
    }

    /// <summary>
    /// The cases include a zero and a negative size, both valid because the size is relative to the
    /// anchors' span.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 10, 20, 100, 50)]
    [InlineData(0, 1, -5, 7, 30, 0)]
    [InlineData(1, 0, 0, 0, -20, 40)]
    public void Offsets_round_trip_through_position_and_size(float pivX, float pivY, float px, float py, float sx, float sy)
    {
        var pivot = new Vector2(pivX, pivY);
        var min = RectLayout.OffsetMin(new Vector2(px, py), new Vector2(sx, sy), pivot);
        var max = RectLayout.OffsetMax(new Vector2(px, py), new Vector2(sx, sy), pivot);
        var (pos, size) = RectLayout.FromOffsets(min, max, pivot);
        Assert.Equal(px, pos.x, 3);
        Assert.Equal(py, pos.y, 3);
        Assert.Equal(sx, size.x, 3);
        Assert.Equal(sy, size.y, 3);
    }

    /// <summary>
    /// An off-centre pivot keeps symmetry from hiding a mistake. Horizontally, the pivot sits at
    /// -400 + 0.3 * 800 = -160 and the rectangle starts 240 left of it, at -400. Vertically, 180 +
    /// 120 reaches the top at 300.
    /// </summary>
    [Fact]
    public void Zero_offsets_stretch_exactly_over_the_parent()
    {
        var (pos, size) = RectLayout.FromOffsets(Vector2.zero, Vector2.zero, new Vector2(0.3f, 0.8f));
        var at = RectLayout.PivotPosition(parent, Vector2.zero, Vector2.one, new Vector2(0.3f, 0.8f), pos);
        var rect = RectLayout.LocalRect(parent, Vector2.zero, Vector2.one, new Vector2(0.3f, 0.8f), size);
        Assert.Equal(parent.xMin, at.x + rect.xMin, 3);
        Assert.Equal(parent.yMax, at.y + rect.yMax, 3);
    }
}
