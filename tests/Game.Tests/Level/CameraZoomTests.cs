/*
 * Checks the camera's zoom and pan by their outcome, after whole gestures have been played and
 * settled. Start boots the first level and has to come before zoom or Size is used; the Night-mode
 * test does the same steps itself for level 8. Pinch and Drag feed the input frame by frame, lift,
 * and then advance the clock so that leftover motion is over when a test reads the camera.
 */
using Seekwell.Engine.Input;
using Seekwell.Game.Level;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Level;

[Collection(GameStateCollection.Name)]
public sealed class CameraZoomTests : LevelScene
{
    private CameraZoom zoom = null!;

    private void Start()
    {
        Boot(0, 0);
        zoom = manager.mainCamera!.GetComponent<CameraZoom>()!;
        Play();
    }

    private float Size => manager.mainCamera!.orthographicSize;

    /// <summary>Two fingers around a point move apart (zoom in) or together, then lift.</summary>
    private void Pinch(float x, float y, float from, float to, int frames = 20)
    {
        ScriptedInput.FingerDown(0, x - from, y);
        ScriptedInput.FingerDown(1, x + from, y);
        runtime.Step();
        for (var i = 1; i <= frames; i++)
        {
            // The distance is measured from the centre to each finger, so 50 to 600 in 60 frames
            // moves each finger about 9 pixels a frame, and the two end up 1200 apart.
            var d = from + (to - from) * i / frames;
            ScriptedInput.FingerMove(0, x - d, y);
            ScriptedInput.FingerMove(1, x + d, y);
            runtime.Step();
        }
        ScriptedInput.FingerUp(0);
        ScriptedInput.FingerUp(1);
        runtime.Advance(1f);
    }

    [Fact]
    public void A_pinch_zooms_in_within_the_size_bounds_and_the_view_stays_inside_the_picture()
    {
        Start();
        Pinch(900, 400, 50, 600, frames: 60);
        Assert.InRange(Size, CameraZoom.minCameraSize, zoom.maxCameraSize - 0.01f);
        Assert.True(manager.isZoomedIn);
        Assert.False(manager.isZooming);
        var b = zoom.boxCollider!.bounds;
        var p = manager.mainCamera!.transform.position;
        var halfWidth = Size * Engine.Rendering.Screen.width / Engine.Rendering.Screen.height;
        Assert.InRange(p.x, b.min.x + halfWidth - 0.001f, b.max.x - halfWidth + 0.001f);
        Assert.InRange(p.y, b.min.y + Size - 0.001f, b.max.y - Size + 0.001f);
        Assert.True(p.x > 0);

        // Closing from 600 to 10 undoes the zoom, and the extra two seconds let the view finish
        // its way back to the centre.
        Pinch(640, 360, 600, 10, frames: 60);
        runtime.Advance(2f);
        Assert.Equal(zoom.maxCameraSize, Size, 3);
        Assert.Equal(0f, manager.mainCamera.transform.position.x, 3);
        Assert.Equal(0f, manager.mainCamera.transform.position.y, 3);
        Assert.False(manager.isZoomedIn);
    }

    [Fact]
    public void One_finger_pans_only_when_zoomed_in_on_a_16_9_screen()
    {
        Start();
        var camera = manager.mainCamera!.transform;
        // The same kind of drag is tried twice: at full view it must change nothing, while in the
        // close-up a finger going left moves the camera right.
        Drag(400, 300, 700, 300);
        Assert.Equal(Vector3.zero.x, camera.position.x, 3);
        Pinch(640, 360, 50, 400, frames: 40);
        var before = camera.position.x;
        Drag(700, 300, 500, 300);
        Assert.True(camera.position.x > before);
    }

    [Fact]
    public void A_press_that_travels_more_than_120_pixels_is_no_tap()
    {
        Start();
        Pinch(640, 360, 50, 400, frames: 40);
        var target = manager.currentHiddenObjects[0];
        var at = ScreenOf(target);
        // The press starts 200 pixels to the left of the object and ends on it, beyond the 120
        // allowed, so the object must stay unfound in a close-up too.
        ScriptedInput.TouchDown(at.x - 200, at.y);
        runtime.Step();
        ScriptedInput.TouchMove(at.x, at.y);
        runtime.Step();
        ScriptedInput.TouchUp();
        runtime.Step();
        Assert.Contains(target, manager.currentHiddenObjects);
    }

    [Fact]
    public void The_zoom_out_calls_back_once_after_half_a_second()
    {
        Start();
        Pinch(640, 360, 50, 400, frames: 40);
        var calls = 0;
        zoom.StartZoomingOut(() => calls++);
        // The two advances bracket the half second: no call by 0.4, one by 0.7. The last full
        // second shows that the callback is not repeated.
        runtime.Advance(0.4f);
        Assert.Equal(0, calls);
        runtime.Advance(0.3f);
        Assert.Equal(1, calls);
        Assert.Equal(zoom.maxCameraSize, Size, 3);
        runtime.Advance(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_hint_while_zoomed_in_comes_after_the_zoom_out()
    {
        Start();
        // With coins in hand the button gives a hint; with none it would open the video offer and
        // pause the game instead.
        Game.Core.GlobalVariables.coins = 100;
        Pinch(640, 360, 50, 400, frames: 40);
        Assert.True(manager.isZoomedIn);
        controler.hintButton!.onClick.Invoke();
        runtime.Step();
        // The hint has to wait, as it would otherwise appear while the view is still moving.
        Assert.False(manager.HintShowing());
        runtime.Advance(0.7f);
        Assert.True(manager.HintShowing());
        Assert.Equal(zoom.maxCameraSize, Size, 3);
    }

    [Fact]
    public void In_night_mode_a_finger_moves_the_view_only_near_a_screen_edge()
    {
        Boot(0, 8);
        zoom = manager.mainCamera!.GetComponent<CameraZoom>()!;
        Play();
        Pinch(640, 360, 50, 400, frames: 40);
        var camera = manager.mainCamera.transform;
        var start = camera.position;
        Drag(500, 300, 800, 300);
        Assert.Equal(start.x, camera.position.x, 3);

        ScriptedInput.TouchDown(10, 360);
        runtime.Step();
        for (var i = 0; i < 10; i++) runtime.Step();
        ScriptedInput.TouchUp();
        runtime.Step();
        var moved = start.x - camera.position.x;
        // Ten held frames of at most 0.06 each give the upper limit of 0.6, plus a little for
        // rounding. The lower limit shows that a finger resting at the edge does scroll.
        Assert.InRange(moved, 0.1f, 10 * 0.06f + 0.001f);
    }

    [Fact]
    public void Two_fingers_held_still_after_a_pinch_go_on_zooming_to_the_limit()
    {
        Start();
        ScriptedInput.FingerDown(0, 590, 360);
        ScriptedInput.FingerDown(1, 690, 360);
        runtime.Step();
        for (var i = 1; i <= 5; i++)
        {
            ScriptedInput.FingerMove(0, 590 - 20 * i, 360);
            ScriptedInput.FingerMove(1, 690 + 20 * i, 360);
            runtime.Step();
        }
        var during = Size;
        Assert.True(during < zoom.maxCameraSize);
        // No finger moves during these ten seconds, so the step from the size recorded above to
        // the minimum comes from holding alone.
        runtime.Advance(10f);
        Assert.Equal(CameraZoom.minCameraSize, Size, 3);
        Assert.True(manager.isZooming);
        ScriptedInput.FingerUp(0);
        ScriptedInput.FingerUp(1);
        // The lifting frame still reports the fingers (as ended); the next one has none.
        runtime.Step();
        runtime.Step();
        Assert.False(manager.isZooming);
        Assert.True(manager.isZoomedIn);
    }

    [Fact]
    public void Opening_a_pinch_moves_the_view_towards_the_point_between_the_fingers()
    {
        Start();
        // Taken before the pinch, because the same pixel stands for another point of the picture
        // once the camera has moved. The view may approach this point but not pass it.
        var world = manager.mainCamera!.ScreenToWorldPoint(new Vector3(1000, 500, 0));
        Pinch(1000, 500, 40, 300, frames: 30);
        var p = manager.mainCamera.transform.position;
        Assert.True(p.x > 0 && p.x <= world.x + 0.01f);
        Assert.True(p.y > 0);
    }

    private void Drag(float x0, float y0, float x1, float y1)
    {
        ScriptedInput.TouchDown(x0, y0);
        runtime.Step();
        for (var i = 1; i <= 10; i++)
        {
            ScriptedInput.TouchMove(x0 + (x1 - x0) * i / 10, y0 + (y1 - y0) * i / 10);
            runtime.Step();
        }
        ScriptedInput.TouchUp();
        runtime.Advance(0.5f);
    }
}
