namespace Seekwell.Engine.Input;

/// <summary>
/// Turns the desktop's pointer into touches: the left button is finger 0; the wheel and a ctrl+left
/// drag become a two-finger pinch centred on the cursor, so every phone gesture can be made with a
/// mouse. Scripted fingers, when any are down, are reported as they are.
/// </summary>
public sealed class PointerMapper
{
    /// <summary>Half the distance between the two emulated fingers when a pinch starts, in pixels.</summary>
    public const float PinchStartHalfSpread = 100f;

    /// <summary>Change of the half spread per wheel notch, in pixels (small: the camera coasts after each notch).</summary>
    public const float WheelHalfSpreadStep = 4f;

    /// <summary>Smallest half spread, so the fingers never cross.</summary>
    public const float MinHalfSpread = 5f;

    private enum Mode
    {
        None,
        Mouse,
        WheelPinch,
        DragPinch,
        Fingers,
    }

    private readonly Vector2[] lastPositions = new Vector2[RawInput.MaxFingers];
    private readonly bool[] lastDown = new bool[RawInput.MaxFingers];
    private Mode mode;
    private bool lastLeft;
    private Vector2 pinchCentre;
    private float halfSpread;
    private float pressY;
    private float pendingWheel;

    /// <summary>True when the last frame's touches came from scripted fingers rather than the mouse.</summary>
    public bool reportingFingers { get; private set; }

    /// <summary>
    /// Fills <paramref name="output"/> with this frame's touches and returns their number. Presses and
    /// releases queued on <paramref name="raw"/> are replayed one per frame, so a tap shorter than a frame
    /// still begins a touch and ends it the frame after.
    /// </summary>
    public int Map(RawInput raw, float deltaTime, Touch[] output)
    {
        raw.ApplyQueuedButtons();
        var left = raw.mouseButtons[0];
        var count = 0;
        reportingFingers = false;

        if (mode == Mode.Fingers || (mode == Mode.None && raw.anyFingerDown))
        {
            count = MapFingers(raw, deltaTime, output);
            reportingFingers = true;
        }
        else if (mode == Mode.DragPinch)
        {
            if (left)
            {
                var spread = MathF.Max(MinHalfSpread, PinchStartHalfSpread + (raw.mousePosition.y - pressY));
                count = EmitPinch(output, spread, spread == halfSpread ? TouchPhase.Stationary : TouchPhase.Moved, deltaTime);
            }
            else
            {
                count = EmitPinch(output, halfSpread, TouchPhase.Ended, deltaTime);
                mode = Mode.None;
            }
        }
        else if (mode == Mode.WheelPinch)
        {
            var total = pendingWheel + raw.wheel;
            pendingWheel = 0;
            if (total != 0 && !left)
            {
                count = EmitPinch(output, MathF.Max(MinHalfSpread, halfSpread + total * WheelHalfSpreadStep), TouchPhase.Moved, deltaTime);
            }
            else
            {
                count = EmitPinch(output, halfSpread, TouchPhase.Ended, deltaTime);
                mode = Mode.None;
            }
        }
        else if (mode == Mode.Mouse)
        {
            var phase = !left ? TouchPhase.Ended
                : raw.mousePosition.x != lastPositions[0].x || raw.mousePosition.y != lastPositions[0].y ? TouchPhase.Moved
                : TouchPhase.Stationary;
            output[0] = MakeTouch(0, phase, raw.mousePosition, raw.mousePosition - lastPositions[0], deltaTime);
            lastPositions[0] = raw.mousePosition;
            count = 1;
            if (!left)
                mode = Mode.None;
        }
        else if (left && !lastLeft)
        {
            if (raw.control)
            {
                mode = Mode.DragPinch;
                pinchCentre = raw.mousePosition;
                pressY = raw.mousePosition.y;
                halfSpread = PinchStartHalfSpread;
                count = EmitPinch(output, halfSpread, TouchPhase.Began, deltaTime);
            }
            else
            {
                mode = Mode.Mouse;
                output[0] = MakeTouch(0, TouchPhase.Began, raw.mousePosition, Vector2.zero, deltaTime);
                lastPositions[0] = raw.mousePosition;
                count = 1;
            }
        }
        else if (raw.wheel != 0 && !left)
        {
            mode = Mode.WheelPinch;
            pinchCentre = raw.mousePosition;
            halfSpread = PinchStartHalfSpread;
            pendingWheel = raw.wheel;
            count = EmitPinch(output, halfSpread, TouchPhase.Began, deltaTime);
        }

        lastLeft = left;
        return count;
    }

    /// <summary>Forgets any gesture in progress.</summary>
    public void Reset()
    {
        mode = Mode.None;
        lastLeft = false;
        pendingWheel = 0;
        Array.Clear(lastDown);
    }

    private int MapFingers(RawInput raw, float deltaTime, Touch[] output)
    {
        var count = 0;
        var any = false;
        for (var i = 0; i < RawInput.MaxFingers; i++)
        {
            var down = raw.fingerDown[i];
            var was = lastDown[i];
            if (!down && !was)
                continue;
            var position = down ? raw.fingerPositions[i] : lastPositions[i];
            TouchPhase phase;
            if (!was)
                phase = TouchPhase.Began;
            else if (!down)
                phase = TouchPhase.Ended;
            else if (position.x != lastPositions[i].x || position.y != lastPositions[i].y)
                phase = TouchPhase.Moved;
            else
                phase = TouchPhase.Stationary;
            output[count++] = MakeTouch(i, phase, position, was ? position - lastPositions[i] : Vector2.zero, deltaTime);
            lastPositions[i] = position;
            lastDown[i] = down;
            any |= down;
        }

        mode = any ? Mode.Fingers : Mode.None;
        return count;
    }

    private int EmitPinch(Touch[] output, float newHalfSpread, TouchPhase phase, float deltaTime)
    {
        var previous = phase == TouchPhase.Began ? newHalfSpread : halfSpread;
        var a = new Vector2(pinchCentre.x - newHalfSpread, pinchCentre.y);
        var b = new Vector2(pinchCentre.x + newHalfSpread, pinchCentre.y);
        var moved = newHalfSpread - previous;
        output[0] = MakeTouch(0, phase, a, new Vector2(-moved, 0), deltaTime);
        output[1] = MakeTouch(1, phase, b, new Vector2(moved, 0), deltaTime);
        halfSpread = newHalfSpread;
        return 2;
    }

    private static Touch MakeTouch(int id, TouchPhase phase, Vector2 position, Vector2 delta, float deltaTime) => new()
    {
        fingerId = id,
        phase = phase,
        position = position,
        deltaPosition = delta,
        deltaTime = deltaTime,
        tapCount = 1,
    };
}
