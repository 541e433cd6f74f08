/*
 * Checks the geometry of partly filled images: FillGeometry.Linear returns a cut rectangle with
 * matching texture coordinates, and FillGeometry.Radial writes a shape into a VertexBuffer and
 * returns its vertex count. The radial tests judge that shape by its area or by the position of
 * its vertices, so they do not depend on how it is divided.
 */
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;

namespace Seekwell.Engine.Tests.UI;

public class FillGeometryTests
{
    /// <summary>
    /// Off the origin and twice as wide as high, so a lost offset or swapped axes change the
    /// numbers.
    /// </summary>
    private static readonly Rect rect = new(10, 20, 200, 100);
    private static readonly Rect uv = new(0, 0, 1, 1);

    /// <summary>
    /// Example from the second row: a quarter of the width 200 is 50, and filling from the right
    /// starts at 10 + 200 - 50 = 160, with the texture starting at 0.75. Amounts outside 0 to 1 are
    /// clamped, so 1.5 gives the full rectangle and -1 a width of 0.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 10, 20, 50, 100, 0, 0, 0.25f, 1)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 160, 20, 50, 100, 0.75f, 0, 0.25f, 1)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 10, 20, 200, 50, 0, 0, 1, 0.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 10, 70, 200, 50, 0, 0.5f, 1, 0.5f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1.5f, 10, 20, 200, 100, 0, 0, 1, 1)]   // clamped
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, -1f, 10, 20, 0, 100, 0, 0, 0, 1)]
    public void Linear_fill_cuts_rectangle_and_texture_alike(FillMethod method, FillOrigin origin, float amount,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var (r, t) = FillGeometry.Linear(rect, uv, method, origin, amount);
        Assert.Equal(new Rect(x, y, w, h), r);
        Assert.Equal(u, t.x, 4);
        Assert.Equal(v, t.y, 4);
        Assert.Equal(uw, t.width, 4);
        Assert.Equal(vh, t.height, 4);
    }

    [Theory]
    [InlineData(FillMethod.Radial360, 0f)]
    [InlineData(FillMethod.Radial360, 0.125f)]
    [InlineData(FillMethod.Radial360, 0.3f)]
    [InlineData(FillMethod.Radial360, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.875f)]
    [InlineData(FillMethod.Radial360, 1f)]
    [InlineData(FillMethod.Radial180, 0.5f)]
    [InlineData(FillMethod.Radial180, 1f)]
    [InlineData(FillMethod.Radial90, 0.5f)]
    [InlineData(FillMethod.Radial90, 1f)]
    public void Radial_fill_covers_the_swept_share_of_the_square_at_eights_and_full(FillMethod method, float amount)
    {
        // In the normalised square, quarter steps of a centred 360 fill cover equal areas; a full fill
        // of any kind covers the whole rectangle.
        var buffer = new VertexBuffer();
        // The side of 2 gives an area of 4, hence the expected 4 * amount.
        var square = new Rect(0, 0, 2, 2);
        var n = FillGeometry.Radial(square, uv, method, FillOrigin.Bottom, true, amount, buffer);
        var area = FillGeometry.Area(buffer, 0, n);
        // Equal angles cover equal areas only at multiples of 45 degrees, and by symmetry at half
        // of the other fills. There the area must match to three decimals, such as 0.125 giving
        // 0.5. In between, 0.3 is only held to 1.2 plus or minus 0.6.
        if (amount == 1f || (method == FillMethod.Radial360 && (amount * 8) % 1 == 0) || method != FillMethod.Radial360 && amount == 0.5f)
            Assert.Equal(4 * amount, area, 3);
        else
            Assert.InRange(area, 4 * amount - 0.6f, 4 * amount + 0.6f);
    }

    [Fact]
    public void Clockwise_fill_from_the_bottom_grows_towards_the_left_first()
    {
        var buffer = new VertexBuffer();
        var n = FillGeometry.Radial(rect, uv, FillMethod.Radial360, FillOrigin.Bottom, true, 0.25f, buffer);
        for (var i = 0; i < n; i++)
        {
            // The centre is at 110, 70; the small margin absorbs rounding for vertices that lie
            // right on the centre lines.
            Assert.True(buffer[i].x <= rect.center.x + 1e-3f, "a quarter clockwise from the bottom stays left of the centre");
            Assert.True(buffer[i].y <= rect.center.y + 1e-3f, "and below it");
        }

        // The texture coordinates follow the positions.
        for (var i = 0; i < n; i++)
            Assert.Equal((buffer[i].x - rect.x) / rect.width, buffer[i].u, 3);
    }

    [Fact]
    public void Radial_fill_of_a_rectangle_scales_the_square()
    {
        var buffer = new VertexBuffer();
        var n = FillGeometry.Radial(rect, uv, FillMethod.Radial360, FillOrigin.Top, false, 0.5f, buffer);
        // The sweep is measured in a square and then stretched, which keeps shares of the area:
        // half of 200 by 100 is 10,000.
        Assert.Equal(rect.width * rect.height / 2, FillGeometry.Area(buffer, 0, n), 1);
    }
}
