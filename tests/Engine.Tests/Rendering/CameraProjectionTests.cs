/*
 * Tests the conversions between screen, viewport and world as pure arithmetic, without a scene. A
 * projection is made from the half height in world units, the aspect, the camera position and the
 * pixel rectangle it draws into. Screen and viewport points count from the lower left, and their z
 * is the distance from the camera.
 */
using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// The camera stands at z = -10, so a distance of 10 lands on world z = 0.
    /// </summary>
    private static CameraProjection FullScreen(float size, float width, float height, float x = 0, float y = 0) =>
        new(size, width / height, new Vector3(x, y, -10), new Rect(0, 0, width, height));

    [Theory]
    // screen x, screen y, expected world x, world y on a 1280x720 screen, size 5, camera at (0, 0)
    [InlineData(640, 360, 0, 0)]
    [InlineData(0, 0, -8.888889f, -5)]
    [InlineData(1280, 720, 8.888889f, 5)]
    [InlineData(1280, 0, 8.888889f, -5)]
    public void Screen_corners_map_to_the_visible_world_edges(float sx, float sy, float wx, float wy)
    {
        // Size 5 is half the height, so the half width is 5 * 1280 / 720 = 8.89.
        var p = FullScreen(5, 1280, 720);
        var w = p.ScreenToWorldPoint(new Vector3(sx, sy, 10));
        Assert.Equal(wx, w.x, 3);
        Assert.Equal(wy, w.y, 3);
        Assert.Equal(0, w.z, 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)] // wider than 2:1
    [InlineData(720, 1280)]  // portrait
    public void World_to_screen_inverts_screen_to_world(float width, float height)
    {
        var p = FullScreen(3.7f, width, height, 2.5f, -1.25f);
        var world = new Vector3(4.1f, 0.3f, 0);
        // The round trip restores z as well, because the screen point carries the distance from
        // the camera in its z.
        var back = p.ScreenToWorldPoint(p.WorldToScreenPoint(world));
        Assert.Equal(world.x, back.x, 3);
        Assert.Equal(world.y, back.y, 3);
        Assert.Equal(world.z, back.z, 3);
    }

    [Fact]
    public void A_wide_aspect_shows_more_width_for_the_same_size()
    {
        var normal = FullScreen(5, 1920, 1080);
        var wide = FullScreen(5, 2400, 1080);
        // The height stays at 10 and the width follows the aspect: 17.78 units here and 22.22 on
        // the wider screen.
        Assert.Equal(2 * 5 * 1920f / 1080, normal.worldRect.width, 3);
        Assert.Equal(2 * 5 * 2400f / 1080, wide.worldRect.width, 3);
        Assert.Equal(10, wide.worldRect.height, 3);
    }

    [Fact]
    public void Left_half_viewport_maps_its_own_pixels_and_halves_the_aspect()
    {
        // Find-the-difference: the main camera draws the left half of a 1280x720 screen.
        var left = new CameraProjection(5, 640f / 720, new Vector3(1, 0, -10), new Rect(0, 0, 640, 720));
        var centre = left.ScreenToWorldPoint(new Vector3(320, 360, 0));
        Assert.Equal(1, centre.x, 3);
        Assert.Equal(0, centre.y, 3);
        var rightEdge = left.ScreenToWorldPoint(new Vector3(640, 360, 0));
        Assert.Equal(1 + 5 * 640f / 720, rightEdge.x, 3);
        // World y = 5 is the top edge for size 5, hence viewport y = 1.
        var v = left.WorldToViewportPoint(new Vector3(1, 5, 0));
        Assert.Equal(0.5f, v.x, 3);
        Assert.Equal(1f, v.y, 3);

        // The right-hand camera's rectangle starts at pixel 640.
        var right = new CameraProjection(5, 640f / 720, new Vector3(1, 0, -10), new Rect(640, 0, 640, 720));
        // The camera's own x is the middle of its rectangle: 640 + 320 = 960. The conversion back
        // to the viewport has to subtract the 640 again.
        Assert.Equal(960, right.WorldToScreenPoint(new Vector3(1, 0, 0)).x, 3);
        Assert.Equal(0.5f, right.ScreenToViewportPoint(new Vector3(960, 360, 0)).x, 3);
    }

    [Fact]
    public void Viewport_to_world_uses_z_as_the_distance_from_the_camera()
    {
        var p = FullScreen(5, 1280, 720, 0, 0);
        var w = p.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 10));
        Assert.Equal(0, w.z, 3);
        Assert.Equal(10, p.WorldToViewportPoint(new Vector3(0, 0, 0)).z, 3);
    }

    [Fact]
    public void Pixels_per_unit_follow_the_height()
    {
        // 720 pixels show 2 * 5 units, which gives 72 pixels a unit.
        Assert.Equal(72, FullScreen(5, 1280, 720).pixelsPerUnit, 3);
    }
}
