/*
 * Checks the level's pure rules for labels, camera fit, star prices and the continue button. They
 * are called directly with plain numbers, so no scene is booted and no shared state is touched.
 */
using Seekwell.Game.Level;
using Xunit;

namespace Seekwell.Game.Tests.Level;

public sealed class LevelRulesTests
{
    [Theory]
    [InlineData(999, "999 PTS")]
    [InlineData(1000, "1.000 PTS")]
    [InlineData(1_000_000, "1000.000 PTS")]
    [InlineData(2_500_000, "2.500.000 PTS")]
    [InlineData(2_005_000, "2.5.000 PTS")]
    public void The_points_label_groups_thousands_and_millions(int points, string label) =>
        Assert.Equal(label, LevelRules.PointsLabel(points));

    [Theory]
    // screen shape, the camera's size for a scene camera of 5.1, 0 when it stays
    [InlineData(2.37f, 0f)]
    [InlineData(2.0f, 0f)]
    [InlineData(16f / 9f, 0f)]
    [InlineData(1.6f, 0f)]
    [InlineData(1.5f, 5.44f)]
    [InlineData(4f / 3f, 6.12f)]
    public void Only_screens_narrower_than_16_10_widen_the_camera(float aspect, float size)
    {
        Assert.Equal(size > 0, LevelRules.CameraFit(aspect, 5.1f, out var s));
        Assert.Equal(size, s, 3);
        // The visible width stays that of a 16:10 screen: 5.1 * 1.6 = 8.16, which gives 5.44 at
        // 1.5 and 6.12 at 4:3.
        if (size > 0) Assert.Equal(5.1f * 1.6f, s * aspect, 3);
    }

    [Fact]
    public void A_first_play_of_500_points_prices_the_first_star_at_half()
    {
        int[] s = [1000, 2000, 3000, 4000, 5000];
        Assert.Equal(50, LevelRules.FillPrice(100, 500, LevelRules.Span(s, 0)));
        Assert.Equal(0, LevelRules.Already(0, 0, s));
        // Counts points past the last star earned: 1500 less the first star's 1000 is 500.
        Assert.Equal(500, LevelRules.Already(1500, 1, s));
    }

    /// <summary>
    /// On a world's last level with the next world closed, a newly gained star (4 to 5) still
    /// brings the button, while an unchanged 3 does not. Without a next world even five stars bring
    /// nothing.
    /// </summary>
    [Theory]
    // old, new, last level of its world, a next world exists, the next world is open
    [InlineData(2, 2, false, true, false, false)]
    [InlineData(2, 3, false, true, false, true)]
    [InlineData(3, 3, true, true, true, true)]
    [InlineData(3, 3, true, true, false, false)]
    [InlineData(4, 5, true, true, false, true)]
    [InlineData(5, 5, true, false, false, false)]
    public void The_continue_button_needs_three_stars_and_somewhere_to_go(int old, int @new, bool last, bool next, bool open, bool offered) =>
        Assert.Equal(offered, LevelRules.OffersContinue(old, @new, last, next, open));
}
