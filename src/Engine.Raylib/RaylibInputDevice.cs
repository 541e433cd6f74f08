using Seekwell.Engine.Input;
using Rl = Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;

namespace Seekwell.Engine.Raylib;

/// <summary>Reads the window's mouse and keyboard into the engine's device state (y flipped to count from the bottom).</summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private static readonly (KeyCode code, RlKey key)[] keyMap = BuildKeyMap();

    public void Read(RawInput raw)
    {
        var height = Rl.GetRenderHeight();
        var mouse = Rl.GetMousePosition();
        raw.mousePosition = new Vector2(mouse.X, height - mouse.Y);
        raw.mouseButtons[0] = Rl.IsMouseButtonDown(RlMouse.Left);
        raw.mouseButtons[1] = Rl.IsMouseButtonDown(RlMouse.Right);
        raw.mouseButtons[2] = Rl.IsMouseButtonDown(RlMouse.Middle);
        raw.wheel += Rl.GetMouseWheelMove();
        foreach (var (code, key) in keyMap)
            raw.keys[(int)code] = Rl.IsKeyDown(key);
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
