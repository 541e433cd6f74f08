/*
 * Exercises PointerMapper alone, without a running engine. A test writes mouse, wheel, key or
 * finger state into raw, calls Frame() to map one frame, and reads the resulting touches. The
 * mapper remembers the previous frame, so a phase depends on the calls before it, and the order
 * and number of Frame() calls are part of each test. xUnit creates a new instance per test, which
 * gives each one a fresh mapper and raw state.
 */
using Seekwell.Engine.Input;

namespace Seekwell.Engine.Tests.Input;

public class PointerMapperTests
{
    private const float FrameSeconds = 1f / 60;
    private readonly PointerMapper mapper = new();
    private readonly RawInput raw = new();
    /// <summary>
    /// Reused by each Frame() call. The returned count tells how many leading entries belong to the
    /// latest frame; entries beyond it are not meaningful.
    /// </summary>
    private readonly Touch[] touches = new Touch[RawInput.MaxFingers];

    private int Frame() => mapper.Map(raw, FrameSeconds, touches);

    /// <summary>
    /// Position minus delta is where a finger was one frame ago. Fingers now at x 90 and 110 with
    /// deltas -5 and 5 were at 95 and 105, so the distance was 10 and is now 20.
    /// </summary>
    private static float PreviousDistance(Touch a, Touch b) => Vector2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);

    [Fact]
    public void Left_button_is_finger_zero_through_its_phases()
    {
        raw.mousePosition = new Vector2(100, 200);
        raw.mouseButtons[0] = true;
        Assert.Equal(1, Frame());
        Assert.Equal(TouchPhase.Began, touches[0].phase);
        Assert.Equal(1, Frame());
        Assert.Equal(TouchPhase.Stationary, touches[0].phase);
        raw.mousePosition = new Vector2(130, 190);
        Frame();
        Assert.Equal(TouchPhase.Moved, touches[0].phase);
        Assert.Equal(new Vector2(30, -10), touches[0].deltaPosition);
        raw.mouseButtons[0] = false;
        // A released finger is still counted for one frame so that its end can be seen; the next
        // frame returns 0.
        Assert.Equal(1, Frame());
        Assert.Equal(TouchPhase.Ended, touches[0].phase);
        Assert.Equal(0, Frame());
    }

    /// <summary>
    /// A single notch plays out over four frames: both fingers begin, move, end, and then are gone.
    /// The sign of the notch decides whether they part or close.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]   // wheel away from the user: fingers spread, zoom in
    [InlineData(-1f, false)] // towards the user: fingers close, zoom out
    public void Wheel_makes_a_two_finger_pinch_centred_on_the_cursor(float notches, bool spreads)
    {
        raw.mousePosition = new Vector2(400, 300);
        raw.wheel = notches;
        Assert.Equal(2, Frame());
        Assert.Equal(TouchPhase.Began, touches[0].phase);
        Assert.Equal(TouchPhase.Began, touches[1].phase);
        Assert.NotEqual(touches[0].fingerId, touches[1].fingerId);
        // The test clears the wheel itself, because a value left in place keeps the pinch going,
        // as the next test relies on.
        raw.wheel = 0;

        Assert.Equal(2, Frame());
        Assert.Equal(TouchPhase.Moved, touches[0].phase);
        var before = PreviousDistance(touches[0], touches[1]);
        var now = Vector2.Distance(touches[0].position, touches[1].position);
        Assert.Equal(spreads, now > before);
        var mid = (touches[0].position + touches[1].position) / 2;
        Assert.Equal(new Vector2(400, 300), mid);

        Assert.Equal(2, Frame());
        Assert.Equal(TouchPhase.Ended, touches[0].phase);
        Assert.Equal(TouchPhase.Ended, touches[1].phase);
        Assert.Equal(0, Frame());
    }

    [Fact]
    public void Continued_wheel_keeps_the_pinch_moving()
    {
        raw.wheel = 1;
        Frame();
        Frame();
        // A third frame with the wheel still turned is Moved, where a single notch would already
        // have ended.
        Frame();
        Assert.Equal(TouchPhase.Moved, touches[0].phase);
        raw.wheel = 0;
        Frame();
        Frame();
        Assert.Equal(TouchPhase.Ended, touches[0].phase);
    }

    [Fact]
    public void Ctrl_drag_up_spreads_two_fingers_around_the_press_point()
    {
        // Control is set before the button goes down, so the press starts a two-finger pinch
        // instead of a one-finger touch.
        raw.keys[(int)KeyCode.LeftControl] = true;
        raw.mousePosition = new Vector2(500, 300);
        raw.mouseButtons[0] = true;
        Assert.Equal(2, Frame());
        Assert.Equal(TouchPhase.Began, touches[0].phase);
        raw.mousePosition = new Vector2(505, 340);
        Assert.Equal(2, Frame());
        Assert.Equal(TouchPhase.Moved, touches[1].phase);
        Assert.True(Vector2.Distance(touches[0].position, touches[1].position) > PreviousDistance(touches[0], touches[1]));
        // The midpoint stays where the button was pressed, although the cursor has since moved to
        // (505, 340).
        Assert.Equal(new Vector2(500, 300), (touches[0].position + touches[1].position) / 2);
        raw.mouseButtons[0] = false;
        Assert.Equal(2, Frame());
        Assert.Equal(TouchPhase.Ended, touches[0].phase);
        Assert.Equal(0, Frame());
    }

    /// <summary>
    /// Entries are packed, so an index is not a finger ID: finger 3 sits at index 1. Finger 0 keeps
    /// its entry for the frame in which it ends, and the count drops to 1 in the frame after.
    /// </summary>
    [Fact]
    public void Scripted_fingers_keep_their_IDs_and_phases()
    {
        raw.fingerDown[0] = true;
        raw.fingerPositions[0] = new Vector2(10, 10);
        Frame();
        raw.fingerDown[3] = true;
        raw.fingerPositions[3] = new Vector2(50, 50);
        raw.fingerPositions[0] = new Vector2(12, 10);
        Assert.Equal(2, Frame());
        Assert.Equal((0, TouchPhase.Moved), (touches[0].fingerId, touches[0].phase));
        Assert.Equal((3, TouchPhase.Began), (touches[1].fingerId, touches[1].phase));
        raw.fingerDown[0] = false;
        Assert.Equal(2, Frame());
        Assert.Equal(TouchPhase.Ended, touches[0].phase);
        Assert.Equal(TouchPhase.Stationary, touches[1].phase);
        Assert.Equal(1, Frame());
    }

    /// <summary>
    /// Two full clicks are queued before any frame runs. One change of the button is applied per
    /// frame, so the four edges fill four frames and neither click is lost; applied together they
    /// would cancel out.
    /// </summary>
    [Fact]
    public void A_press_and_release_between_two_frames_begin_a_touch_and_end_it_the_frame_after()
    {
        raw.mousePosition = new Vector2(100, 200);
        raw.QueueButton(0, true);
        raw.QueueButton(0, false);
        raw.QueueButton(0, true);
        raw.QueueButton(0, false);

        var phases = new List<TouchPhase>();
        // The fifth frame has no edge left and returns 0, so it adds no phase.
        for (var frame = 0; frame < 5; frame++)
        {
            if (Frame() == 1)
                phases.Add(touches[0].phase);
        }

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended }, phases);
        Assert.False(raw.hasQueuedButtons);
    }

    /// <summary>
    /// Releasing a button that is up and pressing one that is down cost no frame. Of the four
    /// entries two matter, one for each button, and a single frame applies both and empties the
    /// queue.
    /// </summary>
    [Fact]
    public void Queued_edges_that_change_nothing_are_dropped()
    {
        raw.QueueButton(0, false);
        raw.QueueButton(0, true);
        raw.QueueButton(0, true);
        raw.QueueButton(1, true);
        // Looks past the queue before any frame has run: button 0 will end up pressed.
        Assert.True(raw.ButtonAfterQueue(0));
        Frame();
        Assert.True(raw.mouseButtons[0]);
        Assert.True(raw.mouseButtons[1]);
        Assert.False(raw.hasQueuedButtons);
    }
}
