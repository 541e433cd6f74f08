namespace Seekwell.Engine.Input;

/// <summary>Keys the game and the desktop runtime read. Escape doubles as the phone's back key.</summary>
public enum KeyCode
{
    None,
    Escape,
    Return,
    Space,
    Backspace,
    Tab,
    LeftControl,
    RightControl,
    LeftShift,
    RightShift,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    F1,
    F2,
    F11,
    F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Mouse0,
    Mouse1,
    Mouse2,
    Count,
}
