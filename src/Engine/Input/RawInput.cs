namespace Seekwell.Engine.Input;

/// <summary>
/// The device state a runtime hands to <see cref="Input"/> once per frame: the desktop window fills it
/// from the mouse and keyboard, a headless run from a script. Positions are screen pixels from the
/// bottom left.
/// </summary>
public sealed class RawInput
{
    /// <summary>Most fingers a script may hold down at once.</summary>
    public const int maxFingers = 10;

    public Vector2 mousePosition;

    /// <summary>Left, right and middle mouse buttons held.</summary>
    public readonly bool[] mouseButtons = new bool[3];

    /// <summary>Wheel notches turned this frame; positive away from the user.</summary>
    public float wheel;

    /// <summary>Keys held, indexed by <see cref="KeyCode"/>.</summary>
    public readonly bool[] keys = new bool[(int)KeyCode.Count];

    /// <summary>Fingers placed by a script (touch screens or tests); mouse emulation stays off while any is down.</summary>
    public readonly Vector2[] fingerPositions = new Vector2[maxFingers];

    /// <summary>Which scripted fingers are down.</summary>
    public readonly bool[] fingerDown = new bool[maxFingers];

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
