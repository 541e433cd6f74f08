/*
 * Drives the level camera with scripted fingers, mouse and keys, and checks its size, position and
 * the manager's zoom flags between frames. Start boots a level, fetches its CameraZoom and begins
 * play, and has to run before the zoom field is used. The helpers PinchDown, PinchMove, LiftAll
 * and Drag queue input and then step the runtime, since the game sees input only when a frame
 * runs. Tests that need a close-up call ZoomIn first, and AssertInsidePicture checks that the view
 * shows nothing beyond the picture.
 */
using Seekwell.Engine.Input;
using Seekwell.Engine.Rendering;
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Level;

/// <summary>The camera's gestures frame by frame: pinches held and lifted, one-finger pans by screen shape, the Night-mode
/// edge scroll, the mouse's wheel and ctrl+drag, and the zoom-out at full view.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CameraGestureTests : LevelScene
{
    private CameraZoom zoom = null!;

    private Camera Camera => manager.mainCamera!;

    private float Size => Camera.orthographicSize;

    private Vector3 Position => Camera.transform.position;

    /// <summary>
    /// With kind left at -1 the level keeps its own mode, as the Night-mode test shows by booting
    /// level 8 and finding Flashlight.
    /// </summary>
    private void Start(int world = 0, int level = 0, int kind = -1)
    {
        Boot(world, level, kind);
        zoom = Camera.GetComponent<CameraZoom>()!;
        Play();
    }

    /// <summary>Boots a level on a screen of another width (720 pixels high), then puts the width back.</summary>
    private void StartOnScreen(int width, Action play)
    {
        using (GraphicsDevice.UseHeadlessSize(width, GraphicsDevice.headlessHeight))
        {
            // Both calls stay inside the using block, because the width must hold while the level
            // boots and also while the gestures play.
            Start();
            play();
        }
    }

    /// <summary>Puts two fingers down around a point, a frame, then spreads them (positive step) or closes them frame by frame.</summary>
    private void PinchDown(float x, float y, float halfSpread)
    {
        ScriptedInput.FingerDown(0, x - halfSpread, y);
        ScriptedInput.FingerDown(1, x + halfSpread, y);
        runtime.Step();
    }

    private void PinchMove(float x, float y, float halfSpread)
    {
        ScriptedInput.FingerMove(0, x - halfSpread, y);
        ScriptedInput.FingerMove(1, x + halfSpread, y);
        runtime.Step();
    }

    /// <summary>
    /// Lifts the separate fingers as well as the single touch, so it can end any gesture here. The
    /// second step is needed because the lifting frame still reports the fingers as ended, and the
    /// zoom flags clear only once none are left.
    /// </summary>
    private void LiftAll()
    {
        ScriptedInput.FingerUp(0);
        ScriptedInput.FingerUp(1);
        ScriptedInput.TouchUp();
        runtime.Step();
        runtime.Step();
    }

    /// <summary>A pinch that opens around the screen centre to a close-up, then lifts and lets the coasting settle.</summary>
    private void ZoomIn()
    {
        PinchDown(640, 360, 50);
        // The half spread grows by 9 pixels a frame from 50 to 410, which puts the fingers at x
        // 230 and 1050 at the end, still on a screen 1280 wide.
        for (var i = 1; i <= 40; i++) PinchMove(640, 360, 50 + i * 9);
        LiftAll();
        runtime.Advance(1.5f);
        Assert.True(manager.isZoomedIn);
    }

    private void AssertInsidePicture()
    {
        var b = zoom.boxCollider!.bounds;
        // The orthographic size is half the view's height, so the width follows from the screen's
        // shape: size 2 on 1280 by 720 gives a half width of about 3.56. The camera's centre must
        // stay that far from the picture's sides, give or take 0.001 for rounding.
        var halfWidth = Size * Screen.width / Screen.height;
        Assert.InRange(Position.x, b.min.x + halfWidth - 0.001f, b.max.x - halfWidth + 0.001f);
        Assert.InRange(Position.y, b.min.y + Size - 0.001f, b.max.y - Size + 0.001f);
    }

    [Theory]
    [InlineData(GameMode.Regular, true)]
    [InlineData(GameMode.TimeAttack, true)]
    [InlineData(GameMode.Pictures, true)]
    [InlineData(GameMode.Silhouettes, true)]
    [InlineData(GameMode.Anagram, true)]
    [InlineData(GameMode.Flashlight, true)]
    [InlineData(GameMode.SceneParts, false)]
    [InlineData(GameMode.FindTheDifference, false)]
    [InlineData(GameMode.Mosaic, false)]
    [InlineData(GameMode.Memory, false)]
    public void Only_the_kinds_up_to_night_mode_zoom_and_pan(int kind, bool zooms)
    {
        // Boots directly instead of through Start, because a missing CameraZoom is a valid result
        // here and is what the next check looks for.
        Boot(0, 0, kind, location: 1);
        Play();
        Assert.Equal(zooms, Camera.GetComponent<CameraZoom>() is not null);
        var size = Size;
        PinchDown(640, 360, 50);
        for (var i = 1; i <= 30; i++) PinchMove(640, 360, 50 + i * 10);
        LiftAll();
        runtime.Advance(1f);
        Assert.Equal(zooms, Size < size);
        // With no camera control a hint does not wait for a zoom-out.
        var called = false;
        // Asked only of the modes without zoom, where the callback must run before ZoomOutThen
        // returns, as no frame is stepped in between.
        if (!zooms) LevelHooks.ZoomOutThen(() => called = true);
        Assert.Equal(!zooms, called);
    }

    [Theory]
    [InlineData(12f)]
    [InlineData(-12f)]
    public void A_pinch_held_still_keeps_zooming_in_its_last_direction_up_to_the_size_bound(float step)
    {
        Start();
        // Closing needs room to zoom out, so that case starts from a close-up.
        if (step < 0) ZoomIn();
        var halfSpread = step > 0 ? 60f : 400f;
        PinchDown(900, 400, halfSpread);
        // Five moves take the half spread from 60 to 120 when opening, or from 400 to 340 when
        // closing. That is too little to reach a bound, so the later NotEqual proves that the
        // still frames did the rest.
        for (var i = 0; i < 5; i++) PinchMove(900, 400, halfSpread += step);
        var afterMoving = Size;
        // Fingers held still: the last frame's change of spread goes on working until a bound stops it.
        for (var i = 0; i < 600; i++)
        {
            runtime.Step();
            Assert.InRange(Size, CameraZoom.minCameraSize, zoom.maxCameraSize);
            AssertInsidePicture();
        }
        Assert.Equal(step > 0 ? CameraZoom.minCameraSize : zoom.maxCameraSize, Size);
        Assert.NotEqual(afterMoving, Size);
        Assert.True(manager.isZooming);
        LiftAll();
        Assert.False(manager.isZooming);
        Assert.Equal(step > 0, manager.isZoomedIn);
        // Zooming out to full view must also bring the camera back to the centre, with its depth
        // unchanged.
        if (step < 0) Assert.Equal(new Vector3(0, 0, Position.z), Position);
    }

    [Fact]
    public void An_opening_pinch_glides_towards_the_point_between_the_fingers_only_while_the_size_is_at_least_2_6()
    {
        Start();
        PinchDown(1000, 500, 40);
        var glided = false;
        var halfSpread = 40f;
        var last = Position;
        for (var i = 0; i < 400 && Size > CameraZoom.minCameraSize; i++)
        {
            PinchMove(1000, 500, halfSpread += 4);
            // The point (1000, 500) lies right of and above the centre (640, 360), so a glide
            // raises both x and y. The size is read after the move, and once it is below 2.6 the
            // position must not change at all. One gliding frame is enough to set the flag.
            if (Size >= 2.6f) glided |= Position.x > last.x + 0.0001f && Position.y > last.y + 0.0001f;
            else Assert.Equal(last, Position);
            last = Position;
        }
        Assert.True(glided);
        Assert.Equal(CameraZoom.minCameraSize, Size);
        AssertInsidePicture();
        LiftAll();
    }

    [Fact]
    public void The_centre_of_a_pinch_is_taken_once_so_fingers_that_wander_do_not_pull_the_view_after_them()
    {
        Start();
        PinchDown(1000, 500, 40);
        var halfSpread = 40f;
        for (var i = 0; i < 5; i++) PinchMove(1000, 500, halfSpread += 4);
        var last = Position;
        for (var i = 0; i < 20 && Size >= 2.6f; i++)
        {
            // The fingers jump to the lower left of the screen while still spreading. A centre
            // worked out anew each frame would pull the view back and make x or y fall.
            PinchMove(300, 200, halfSpread += 4);
            Assert.True(Position.x >= last.x && Position.y >= last.y, "the view keeps gliding towards the first centre");
            last = Position;
        }
        Assert.True(Position.x > 0.1f);
        LiftAll();
    }

    /// <summary>
    /// At 720 pixels high the widths give ratios of about 1.78, exactly 2 and about 2.22, so 1440
    /// tests the limit itself, which does not count as wider.
    /// </summary>
    [Theory]
    [InlineData(1280, false)]
    [InlineData(1440, false)]
    [InlineData(1600, true)]
    public void One_finger_pans_at_full_view_only_on_a_screen_wider_than_2_to_1(int width, bool pans)
    {
        StartOnScreen(width, () =>
        {
            Assert.Equal(zoom.maxCameraSize, Size);
            var start = Position;
            // The finger moves left, so the view travels right over the picture. Four passes give
            // it time to reach the side, where AssertInsidePicture checks that it stops.
            for (var pass = 0; pass < 4; pass++) Drag(900, 360, 300, 360, frames: 20);
            Assert.Equal(zoom.maxCameraSize, Size);
            if (pans) Assert.True(Position.x > start.x + 0.5f, "the view follows the finger over the picture");
            else Assert.Equal(start, Position);
            AssertInsidePicture();
        });
    }

    [Fact]
    public void A_second_finger_during_a_pan_turns_it_into_a_zoom_and_panning_waits_until_every_finger_has_lifted()
    {
        Start();
        ZoomIn();
        ScriptedInput.FingerDown(0, 700, 360);
        runtime.Step();
        ScriptedInput.FingerMove(0, 650, 360);
        runtime.Step();
        Assert.True(manager.isMovingZoomedImage);
        ScriptedInput.FingerDown(1, 900, 360);
        runtime.Step();
        Assert.True(manager.isZooming);
        ScriptedInput.FingerUp(1);
        runtime.Step();
        // Lets any leftover motion die away before the position is recorded, so a later change
        // could come only from the remaining finger.
        runtime.Advance(1f);
        var held = Position;
        for (var i = 0; i < 10; i++)
        {
            ScriptedInput.FingerMove(0, 600 - i * 20, 360);
            runtime.Step();
        }
        Assert.Equal(held, Position);
        // One finger is still down, so the gesture goes on counting as a zoom, and that is what
        // blocks the pan.
        Assert.True(manager.isZooming);
        LiftAll();
        Assert.False(manager.isZooming);
        Assert.False(manager.isMovingZoomedImage);
        Drag(700, 360, 500, 360, frames: 10);
        Assert.NotEqual(held, Position);
    }

    [Fact]
    public void In_night_mode_a_finger_in_the_middle_never_moves_the_camera_and_one_at_the_left_edge_scrolls_left_a_little_each_frame()
    {
        Start(0, 8);
        Assert.Equal(GameMode.Flashlight, manager.gameMode);
        ZoomIn();
        var start = Position;
        Drag(800, 360, 500, 300, frames: 30);
        Assert.Equal(start, Position);

        ScriptedInput.TouchDown(10, 360);
        runtime.Step();
        var steps = 0;
        for (var i = 0; i < 30; i++)
        {
            var before = Position.x;
            runtime.Step();
            var moved = before - Position.x;
            // A frame may move the view by nothing, for instance once it meets the picture's side,
            // but by no more than 0.06. For that reason only more than 5 of the 30 frames have to
            // show a real step.
            Assert.InRange(moved, 0f, 0.06f);
            if (moved > 0.05f) steps++;
        }
        Assert.True(steps > 5, "a finger held still at the edge scrolls too");
        Assert.True(manager.isMovingZoomedImage);
        AssertInsidePicture();
        LiftAll();
        Assert.False(manager.isMovingZoomedImage);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(130f, false)]
    public void At_full_view_a_press_that_travels_more_than_120_pixels_finds_nothing_when_it_lifts(float travel, bool found)
    {
        Start();
        var target = manager.currentHiddenObjects[0];
        var at = ScreenOf(target);
        // The press starts to the left of the object and ends on it, so only the distance
        // travelled decides: 100 pixels is still a tap, 130 is not.
        ScriptedInput.TouchDown(at.x - travel, at.y);
        runtime.Step();
        ScriptedInput.TouchMove(at.x, at.y);
        runtime.Step();
        ScriptedInput.TouchUp();
        runtime.Step();
        Assert.Equal(found, !manager.currentHiddenObjects.Contains(target));
    }

    [Fact]
    public void The_mouse_wheel_zooms_in_and_out_around_the_cursor_and_a_click_while_zoomed_in_is_a_tap()
    {
        Start();
        // No finger is down, so this only places the cursor. It is right of the centre, which is
        // why x must have grown after zooming in.
        ScriptedInput.TouchMove(900, 400);
        for (var i = 0; i < 6; i++)
        {
            ScriptedInput.Wheel(1);
            runtime.Advance(0.1f);
        }
        runtime.Advance(2f);
        Assert.True(Size < zoom.maxCameraSize - 0.5f);
        Assert.True(manager.isZoomedIn);
        Assert.False(manager.isZooming);
        Assert.True(Position.x > 0.1f);

        // The close-up shows just part of the picture, so the target is picked from the objects
        // now in view, away from the screen's sides and its lowest 30 percent.
        var target = manager.currentHiddenObjects.First(o => Camera.WorldToViewportPoint(o.transform.position) is { x: > 0.1f and < 0.9f, y: > 0.3f and < 0.9f });
        var at = ScreenOf(target);
        ScriptedInput.QuickClick(at.x, at.y);
        runtime.Step();
        runtime.Step();
        Assert.DoesNotContain(target, manager.currentHiddenObjects);

        // Twenty notches out against six in, so the size has to stop at its upper bound and the
        // view has to return to the centre.
        for (var i = 0; i < 20; i++)
        {
            ScriptedInput.Wheel(-1);
            runtime.Advance(0.1f);
        }
        runtime.Advance(2f);
        Assert.Equal(zoom.maxCameraSize, Size);
        Assert.Equal(new Vector3(0, 0, Position.z), Position);
        Assert.False(manager.isZoomedIn);
    }

    [Fact]
    public void A_ctrl_click_on_an_object_is_no_tap_and_a_ctrl_drag_upwards_zooms_in()
    {
        Start();
        var target = manager.currentHiddenObjects[0];
        var at = ScreenOf(target);
        // The key stays down for both halves of the test: first a press that does not move, then a
        // drag of 200 pixels upwards.
        ScriptedInput.KeyDown(KeyCode.LeftControl);
        ScriptedInput.TouchDown(at.x, at.y);
        runtime.Step();
        ScriptedInput.TouchUp();
        runtime.Advance(0.5f);
        Assert.Contains(target, manager.currentHiddenObjects);
        Assert.False(manager.isZooming);

        ScriptedInput.TouchDown(640, 300);
        runtime.Step();
        for (var i = 1; i <= 20; i++)
        {
            ScriptedInput.TouchMove(640, 300 + i * 10);
            runtime.Step();
        }
        ScriptedInput.TouchUp();
        ScriptedInput.KeyUp(KeyCode.LeftControl);
        runtime.Advance(2f);
        Assert.True(manager.isZoomedIn);
        Assert.True(Size < zoom.maxCameraSize - 0.5f);
    }

    [Fact]
    public void A_zoom_out_at_full_view_changes_nothing_and_calls_back_once()
    {
        Start();
        var calls = 0;
        zoom.StartZoomingOut(() => calls++);
        for (var i = 0; i < 60; i++)
        {
            runtime.Step();
            Assert.Equal(zoom.maxCameraSize, Size);
            Assert.Equal(new Vector3(0, 0, Position.z), Position);
            // The callback must wait through the first 29 steps even though there is nothing to
            // zoom, and the loop then runs on to 60 to catch a second call.
            if (i < 29) Assert.Equal(0, calls);
        }
        Assert.Equal(1, calls);
    }

    [Fact]
    public void While_the_level_is_paused_a_pinch_does_nothing()
    {
        Start();
        manager.PauseGame();
        runtime.Step();
        PinchDown(640, 360, 50);
        for (var i = 1; i <= 30; i++) PinchMove(640, 360, 50 + i * 10);
        LiftAll();
        Assert.Equal(zoom.maxCameraSize, Size);
        Assert.False(manager.isZooming);
    }

    private void Drag(float x0, float y0, float x1, float y1, int frames)
    {
        ScriptedInput.TouchDown(x0, y0);
        runtime.Step();
        for (var i = 1; i <= frames; i++)
        {
            // Positions are worked out from the start point each time, so rounding does not add up
            // and the last frame lands on the end point: 900 to 300 in 20 frames is 30 pixels a
            // frame.
            ScriptedInput.TouchMove(x0 + (x1 - x0) * i / frames, y0 + (y1 - y0) * i / frames);
            runtime.Step();
        }
        ScriptedInput.TouchUp();
        runtime.Advance(0.5f);
    }
}
