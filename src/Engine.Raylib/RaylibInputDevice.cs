using Seekwell.Engine.Input;
using Rl = Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;

namespace Seekwell.Engine.Raylib;

/// <summary>
/// Reads the window's mouse and keyboard into the engine's device state (y flipped to count from the
/// bottom). Buttons come from the X server's own press and release events when it can give them (see
/// <see cref="X11ButtonEvents"/>), so a click shorter than a frame is not lost; otherwise from Raylib's
/// state polled once a frame.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice, IDisposable
{
    // Frames the polled state may disagree with the replayed events before the polled state wins (events
    // and polls come over two connections and may be a frame apart; a lasting gap means events are missing).
    private const int TrustPolledAfterFrames = 3;

    private static readonly (KeyCode code, RlKey key)[] keyMap = BuildKeyMap();
    private static readonly RlMouse[] buttons = { RlMouse.Left, RlMouse.Right, RlMouse.Middle };
    private readonly int[] disagreeingFrames = new int[3];
    private X11ButtonEvents? events;
    private bool opened;

    /// <summary>True when every press and release is seen, not only the state once a frame.</summary>
    public bool seesEveryClick => events is not null;

    public void Read(RawInput raw)
    {
        if (!opened)
            Open();
        var height = Rl.GetRenderHeight();
        var mouse = Rl.GetMousePosition();
        var position = new Vector2(mouse.X, height - mouse.Y);
        var seen = events?.Drain(raw, Rl.IsCursorOnScreen(), ref position, height) ?? 0;
        raw.mousePosition = position;
        for (var b = 0; b < buttons.Length; b++)
        {
            var polled = Rl.IsMouseButtonDown(buttons[b]);
            if (events is null)
            {
                raw.mouseButtons[b] = polled;
                continue;
            }

            if (seen > 0 || raw.hasQueuedButtons || raw.ButtonAfterQueue(b) == polled)
            {
                disagreeingFrames[b] = 0;
            }
            else if (++disagreeingFrames[b] >= TrustPolledAfterFrames)
            {
                disagreeingFrames[b] = 0;
                raw.QueueButton(b, polled);
            }
        }

        raw.wheel += Rl.GetMouseWheelMove();
        foreach (var (code, key) in keyMap)
            raw.keys[(int)code] = Rl.IsKeyDown(key);
    }

    public void Dispose()
    {
        events?.Dispose();
        events = null;
    }

    private void Open()
    {
        opened = true;
        events = X11ButtonEvents.TryOpen(out var problem);
        if (events is null)
            Debug.Log($"Mouse buttons are read once a frame ({problem}): a click shorter than a frame may be missed");
    }

    private static (KeyCode, RlKey)[] BuildKeyMap()
    {
        var list = new List<(KeyCode, RlKey)>
        {
            (KeyCode.Escape, RlKey.Escape),
            (KeyCode.Return, RlKey.Enter),
            (KeyCode.Space, RlKey.Space),
            (KeyCode.Backspace, RlKey.Backspace),
            (KeyCode.Tab, RlKey.Tab),
            (KeyCode.LeftControl, RlKey.LeftControl),
            (KeyCode.RightControl, RlKey.RightControl),
            (KeyCode.LeftShift, RlKey.LeftShift),
            (KeyCode.RightShift, RlKey.RightShift),
            (KeyCode.LeftArrow, RlKey.Left),
            (KeyCode.RightArrow, RlKey.Right),
            (KeyCode.UpArrow, RlKey.Up),
            (KeyCode.DownArrow, RlKey.Down),
            (KeyCode.F1, RlKey.F1),
            (KeyCode.F2, RlKey.F2),
            (KeyCode.F11, RlKey.F11),
            (KeyCode.F12, RlKey.F12),
        };
        for (var i = 0; i < 26; i++)
            list.Add((KeyCode.A + i, RlKey.A + i));
        for (var i = 0; i < 10; i++)
            list.Add((KeyCode.Alpha0 + i, RlKey.Zero + i));
        return list.ToArray();
    }
}
