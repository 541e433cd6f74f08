namespace Seekwell.Engine.Input;

/// <summary>
/// The device state a runtime hands to <see cref="Input"/> once per frame: the desktop window fills it
/// from the mouse and keyboard, a headless run from a script. Positions are screen pixels from the
/// bottom left.
/// </summary>
public sealed class RawInput
{
    /// <summary>Most fingers a script may hold down at once.</summary>
    public const int MaxFingers = 10;

    public Vector2 mousePosition;

    /// <summary>Left, right and middle mouse buttons held.</summary>
    public readonly bool[] mouseButtons = new bool[3];

    /// <summary>Wheel notches turned this frame; positive away from the user.</summary>
    public float wheel;

    /// <summary>Keys held, indexed by <see cref="KeyCode"/>.</summary>
    public readonly bool[] keys = new bool[(int)KeyCode.Count];

    /// <summary>Fingers placed by a script (touch screens or tests); mouse emulation stays off while any is down.</summary>
    public readonly Vector2[] fingerPositions = new Vector2[MaxFingers];

    /// <summary>Which scripted fingers are down.</summary>
    public readonly bool[] fingerDown = new bool[MaxFingers];

    // Presses and releases in the order they happened, for devices that see every edge (a tap can press
    // and release between two frames). Each frame takes the oldest edge of each button, so a press and
    // release that arrived together still give one frame with the button down and one with it up.
    private readonly (int button, bool down)[] queued = new (int, bool)[32];
    private int queuedCount;

    /// <summary>True while presses or releases wait for the coming frames.</summary>
    public bool hasQueuedButtons => queuedCount > 0;

    /// <summary>
    /// Adds a press or release of a mouse button (0 left, 1 right, 2 middle) to be replayed in order, one
    /// edge of each button per frame; an edge that changes nothing (a release of a button already up) is dropped.
    /// </summary>
    public void QueueButton(int button, bool down)
    {
        if ((uint)button >= (uint)mouseButtons.Length || ButtonAfterQueue(button) == down)
            return;
        if (queuedCount == queued.Length)
        {
            // Far behind (the game stalled): keep where each button ended up and start the queue again.
            for (var i = 0; i < queuedCount; i++)
                mouseButtons[queued[i].button] = queued[i].down;
            queuedCount = 0;
        }

        queued[queuedCount++] = (button, down);
    }

    /// <summary>Where a button will be once the queued edges are replayed.</summary>
    public bool ButtonAfterQueue(int button)
    {
        for (var i = queuedCount - 1; i >= 0; i--)
        {
            if (queued[i].button == button)
                return queued[i].down;
        }

        return mouseButtons[button];
    }

    /// <summary>Moves each button by its oldest queued edge (called once at the start of a frame).</summary>
    public void ApplyQueuedButtons()
    {
        var appliedMask = 0;
        var write = 0;
        for (var read = 0; read < queuedCount; read++)
        {
            var edge = queued[read];
            var bit = 1 << edge.button;
            if ((appliedMask & bit) == 0)
            {
                mouseButtons[edge.button] = edge.down;
                appliedMask |= bit;
            }
            else
            {
                queued[write++] = edge;
            }
        }

        queuedCount = write;
    }

    /// <summary>Forgets the queued presses and releases.</summary>
    public void ClearQueuedButtons() => queuedCount = 0;

    /// <summary>True when a ctrl key is held (turns a left drag into a pinch).</summary>
    public bool control => keys[(int)KeyCode.LeftControl] || keys[(int)KeyCode.RightControl];

    public bool anyFingerDown
    {
        get
        {
            foreach (var down in fingerDown)
            {
                if (down)
                    return true;
            }

            return false;
        }
    }
}
