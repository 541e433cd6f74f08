using Seekwell.Engine.Systems;

namespace Seekwell.Engine.Input;

/// <summary>
/// Input for headless runs and tests, through the same path as the desktop's devices: a touch is the
/// left button at a position; fingers give several touches; the wheel makes a pinch; keys go down and up.
/// Positions are screen pixels from the bottom left. Changes show from the next frame on.
/// </summary>
public static class ScriptedInput
{
    private static RawInput raw => WorldSystems.rawInput;

    public static void TouchDown(float x, float y)
    {
        raw.mousePosition = new Vector2(x, y);
        raw.mouseButtons[0] = true;
    }

    public static void TouchMove(float x, float y) => raw.mousePosition = new Vector2(x, y);

    public static void TouchUp() => raw.mouseButtons[0] = false;

    /// <summary>
    /// A press and release that both arrive before the next frame (a touchpad tap, a fast click): the
    /// next frame begins the touch and the one after ends it.
    /// </summary>
    public static void QuickClick(float x, float y)
    {
        raw.mousePosition = new Vector2(x, y);
        raw.QueueButton(0, true);
        raw.QueueButton(0, false);
    }

    /// <summary>Puts finger <paramref name="id"/> (0..9) down, for gestures of several fingers.</summary>
    public static void FingerDown(int id, float x, float y)
    {
        raw.fingerPositions[id] = new Vector2(x, y);
        raw.fingerDown[id] = true;
    }

    public static void FingerMove(int id, float x, float y) => raw.fingerPositions[id] = new Vector2(x, y);

    public static void FingerUp(int id) => raw.fingerDown[id] = false;

    /// <summary>Turns the wheel by some notches during the next frame (positive: away from the user).</summary>
    public static void Wheel(float notches) => raw.wheel += notches;

    public static void KeyDown(KeyCode key) => raw.keys[(int)key] = true;

    public static void KeyUp(KeyCode key) => raw.keys[(int)key] = false;

    /// <summary>Presses a key for exactly one frame.</summary>
    public static void KeyPress(KeyCode key)
    {
        raw.keys[(int)key] = true;
        WorldSystems.ReleaseAfterFrame(key);
    }
}
