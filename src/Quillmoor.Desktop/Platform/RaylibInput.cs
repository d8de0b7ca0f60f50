using System.Numerics;
using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.Platform;

/// <summary>
/// Mouse as the pointer, keyboard as keys. Raylib samples the mouse buttons once per frame (when the frame
/// is shown), so a click that goes down and up between two samples is not seen; at 60 frames a second that
/// takes a press shorter than 17 ms. Key presses are read from Raylib's queue as well, so a quick tap of a
/// key is never lost.
/// </summary>
public sealed class RaylibInput : IInput
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    private readonly HashSet<KeyboardKey> _queued = new(32);

    /// <summary>Collects this frame's key presses; call once per frame before the engine reads input.</summary>
    public void BeginFrame()
    {
        _queued.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) _queued.Add((KeyboardKey)key);
    }

    public Vector2 PointerPosition => Raylib.GetMousePosition();
    public bool IsPointerDown => Raylib.IsMouseButtonDown(MouseButton.Left);
    public bool PointerPressed => Raylib.IsMouseButtonPressed(MouseButton.Left);
    public bool PointerReleased => Raylib.IsMouseButtonReleased(MouseButton.Left);
    public float WheelDelta => Raylib.GetMouseWheelMove();

    public bool WasKeyPressed(Key key) => key switch
    {
        Key.Control => Pressed(KeyboardKey.LeftControl) || Pressed(KeyboardKey.RightControl),
        Key.Shift => Pressed(KeyboardKey.LeftShift) || Pressed(KeyboardKey.RightShift),
        _ => ToRaylib(key) is var k && k != KeyboardKey.Null && Pressed(k),
    };

    public bool IsKeyDown(Key key) => key switch
    {
        Key.Control => Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl),
        Key.Shift => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift),
        _ => ToRaylib(key) is var k && k != KeyboardKey.Null && Raylib.IsKeyDown(k),
    };

    private bool Pressed(KeyboardKey k) => _queued.Contains(k) || Raylib.IsKeyPressed(k);

    public int ReadTypedCharacter() => Raylib.GetCharPressed();

    public static KeyboardKey ToRaylib(Key key) => (uint)key < (uint)KeyMap.Length ? KeyMap[(int)key] : KeyboardKey.Null;

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[Enum.GetValues<Key>().Max(k => (int)k) + 1];
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.D0 + i] = KeyboardKey.Zero + i;
        map[(int)Key.Control] = KeyboardKey.LeftControl;
        map[(int)Key.Shift] = KeyboardKey.LeftShift;
        for (int i = 0; i < 10; i++) map[(int)Key.Keypad0 + i] = KeyboardKey.Kp0 + i;
        map[(int)Key.KeypadEnter] = KeyboardKey.KpEnter;
        return map;
    }
}
