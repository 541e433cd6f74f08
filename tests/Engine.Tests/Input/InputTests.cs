/*
 * Drives the static Input class through ScriptedInput, with the whole engine running. A scripted
 * action is followed by runtime.Step(), and the assertions then read what that frame reports.
 * Phases and button edges last one frame, so the number of steps between assertions matters.
 */
using Seekwell.Engine.Input;
using InputState = Seekwell.Engine.Input.Input;

namespace Seekwell.Engine.Tests.Input;

public sealed class InputTests : EngineFixture
{
    [Fact]
    public void Scripted_touch_goes_through_the_same_phases_as_the_mouse()
    {
        ScriptedInput.TouchDown(100, 50);
        runtime.Step();
        Assert.Equal(1, InputState.touchCount);
        Assert.Equal(TouchPhase.Began, InputState.GetTouch(0).phase);
        Assert.True(InputState.GetMouseButtonDown(0));
        Assert.Equal(new Vector3(100, 50, 0), InputState.mousePosition);
        ScriptedInput.TouchMove(110, 50);
        runtime.Step();
        // The delta is this frame's position less the last one's: 110 - 100 = 10.
        Assert.Equal(new Vector2(10, 0), InputState.touches[0].deltaPosition);
        Assert.False(InputState.GetMouseButtonDown(0));
        Assert.True(InputState.GetMouseButton(0));
        ScriptedInput.TouchUp();
        runtime.Step();
        Assert.Equal(TouchPhase.Ended, InputState.GetTouch(0).phase);
        Assert.True(InputState.GetMouseButtonUp(0));
        // The ended touch is reported for one frame and is gone in the next.
        runtime.Step();
        Assert.Equal(0, InputState.touchCount);
    }

    [Fact]
    public void Wheel_pinch_zooms_around_the_cursor_like_two_fingers()
    {
        ScriptedInput.TouchMove(300, 200);
        ScriptedInput.Wheel(-2); // towards the user: zoom out, fingers close
        runtime.Step();
        Assert.Equal(2, InputState.touchCount);
        // The first frame merely places the two fingers; the second moves them, and that is the
        // movement measured here.
        runtime.Step();
        var a = InputState.GetTouch(0);
        var b = InputState.GetTouch(1);
        var before = Vector2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);
        var now = Vector2.Distance(a.position, b.position);
        // Two notches times two fingers, each moving one half-spread step per notch. Position
        // minus delta gives the distance one frame earlier.
        Assert.Equal(2 * 2 * PointerMapper.WheelHalfSpreadStep, before - now, 3);
        Assert.Equal(new Vector2(300, 200), (a.position + b.position) / 2);
        runtime.Step();
        Assert.Equal(TouchPhase.Ended, InputState.GetTouch(1).phase);
    }

    [Fact]
    public void Multi_touch_off_reports_only_the_first_finger()
    {
        ScriptedInput.FingerDown(0, 10, 10);
        ScriptedInput.FingerDown(1, 90, 10);
        InputState.multiTouchEnabled = false;
        runtime.Step();
        Assert.Equal(1, InputState.touchCount);
        // No step is taken between the two counts, so the flag filters touches when they are read
        // and the second finger was tracked all along. This also leaves the static flag on for
        // later tests.
        InputState.multiTouchEnabled = true;
        Assert.Equal(2, InputState.touchCount);
        Assert.Equal(new Vector3(10, 10, 0), InputState.mousePosition);
    }

    [Fact]
    public void Key_press_is_down_for_exactly_one_frame()
    {
        // One call covers press and release: the key is down in the first frame and up in the
        // second, with no separate release.
        ScriptedInput.KeyPress(KeyCode.Escape);
        runtime.Step();
        Assert.True(InputState.GetKeyDown(KeyCode.Escape));
        runtime.Step();
        Assert.False(InputState.GetKey(KeyCode.Escape));
        Assert.True(InputState.GetKeyUp(KeyCode.Escape));
    }
}
