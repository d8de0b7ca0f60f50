namespace Quillmoor.Engine;

/// <summary>Keyboard keys the game reacts to; the backend maps its own key codes onto these.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    Delete,
    Left,
    Right,
    Up,
    Down,
    F1,
    F2,
    F3,
    F4,
    F5,
    F6,
    F7,
    F8,
    F9,
    F10,
    F11,
    F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,

    /// <summary>Either Control key, for shortcuts such as Ctrl+C and Ctrl+V.</summary>
    Control,

    /// <summary>Either Shift key (Shift+Tab moves the focus backwards).</summary>
    Shift,

    /// <summary>The numeric keypad's digits (on a board 1, 3, 7 and 9 are the diagonals) and its Enter.</summary>
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadEnter,
}
