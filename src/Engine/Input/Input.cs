namespace Seekwell.Engine.Input;

/// <summary>
/// The game's view of touches, the primary pointer and keys for the current frame. A runtime calls
/// <see cref="Update"/> once at the start of each frame with the device state.
/// </summary>
public static class Input
{
    private static readonly PointerMapper mapper = new();
    private static readonly Touch[] current = new Touch[RawInput.MaxFingers];
    private static readonly Touch[][] views = CreateViews();
    private static readonly bool[] keysNow = new bool[(int)KeyCode.Count];
    private static readonly bool[] keysBefore = new bool[(int)KeyCode.Count];
    private static readonly bool[] buttonsNow = new bool[3];
    private static readonly bool[] buttonsBefore = new bool[3];
    private static int count;
    private static bool keysTaken;

    /// <summary>When false only the first finger is reported.</summary>
    public static bool multiTouchEnabled = true;

    /// <summary>Fingers touching this frame, including those that just lifted.</summary>
    public static int touchCount => multiTouchEnabled ? count : Math.Min(count, 1);

    /// <summary>This frame's touches. The array is reused: read it before the next frame.</summary>
    public static Touch[] touches
    {
        get
        {
            var n = touchCount;
            var view = views[n];
            Array.Copy(current, view, n);
            return view;
        }
    }

    /// <summary>The primary pointer in screen pixels from the bottom left (z is 0).</summary>
    public static Vector3 mousePosition { get; private set; }

    /// <summary>Wheel movement this frame (y: notches away from the user).</summary>
    public static Vector2 mouseScrollDelta { get; private set; }

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCount)
            throw new ArgumentOutOfRangeException(nameof(index), "no such touch this frame");
        return current[index];
    }

    /// <summary>True while the button is held (0 left, 1 right, 2 middle).</summary>
    public static bool GetMouseButton(int button) => (uint)button < 3 && buttonsNow[button];

    public static bool GetMouseButtonDown(int button) => (uint)button < 3 && buttonsNow[button] && !buttonsBefore[button];

    public static bool GetMouseButtonUp(int button) => (uint)button < 3 && !buttonsNow[button] && buttonsBefore[button];

    public static bool GetKey(KeyCode key) => !keysTaken && keysNow[(int)key];

    public static bool GetKeyDown(KeyCode key) => !keysTaken && keysNow[(int)key] && !keysBefore[(int)key];

    public static bool GetKeyUp(KeyCode key) => !keysTaken && !keysNow[(int)key] && keysBefore[(int)key];

    /// <summary>Takes this frame's keys and wheel for whatever lies over the game (a full-window ad that answers the
    /// back key itself): until the next frame every later reader sees no key held, pressed or released and no wheel
    /// turn. A key still held next frame does not count as pressed again.</summary>
    public static void TakeKeysAndWheel()
    {
        keysTaken = true;
        mouseScrollDelta = Vector2.zero;
    }

    /// <summary>Takes this frame's device state; <paramref name="deltaTime"/> is the frame's length in seconds.</summary>
    public static void Update(RawInput raw, float deltaTime)
    {
        keysTaken = false;
        Array.Copy(keysNow, keysBefore, keysNow.Length);
        Array.Copy(raw.keys, keysNow, keysNow.Length);
        Array.Copy(buttonsNow, buttonsBefore, 3);
        count = mapper.Map(raw, deltaTime, current);
        if (mapper.reportingFingers)
        {
            // A touch screen drives the primary pointer with its first finger.
            buttonsNow[0] = raw.anyFingerDown;
            buttonsNow[1] = buttonsNow[2] = false;
            if (count > 0)
                mousePosition = current[0].position;
        }
        else
        {
            Array.Copy(raw.mouseButtons, buttonsNow, 3);
            mousePosition = raw.mousePosition;
        }

        mouseScrollDelta = new Vector2(0, raw.wheel);
    }

    /// <summary>Clears every state (a new run, a test).</summary>
    public static void Reset()
    {
        mapper.Reset();
        count = 0;
        keysTaken = false;
        Array.Clear(keysNow);
        Array.Clear(keysBefore);
        Array.Clear(buttonsNow);
        Array.Clear(buttonsBefore);
        mousePosition = Vector3.zero;
        mouseScrollDelta = Vector2.zero;
        multiTouchEnabled = true;
    }

    private static Touch[][] CreateViews()
    {
        var result = new Touch[RawInput.MaxFingers + 1][];
        for (var i = 0; i < result.Length; i++)
            result[i] = new Touch[i];
        return result;
    }
}
