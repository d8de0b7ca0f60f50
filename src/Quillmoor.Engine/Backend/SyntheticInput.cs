using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// Input scripted by tests and headless tools: call <see cref="Press"/>, <see cref="MoveTo"/>,
/// <see cref="Release"/>, <see cref="Scroll"/> or <see cref="PressKey"/>, then step a frame. The edge flags
/// are cleared by the frame loop after it has read them.
/// </summary>
public sealed class SyntheticInput : IInput, IFrameInput
{
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _held = [];
    private readonly Queue<int> _typed = new();

    public Vector2 PointerPosition { get; private set; }
    public bool IsPointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float WheelDelta { get; private set; }

    public void MoveTo(Vector2 windowPosition) => PointerPosition = windowPosition;

    public void Press(Vector2 windowPosition)
    {
        PointerPosition = windowPosition;
        IsPointerDown = true;
        PointerPressed = true;
    }

    public void Release()
    {
        IsPointerDown = false;
        PointerReleased = true;
    }

    public void Scroll(float delta) => WheelDelta += delta;

    public void PressKey(Key key)
    {
        _pressed.Add(key);
        _held.Add(key);
    }

    public void ReleaseKey(Key key) => _held.Remove(key);

    public void Type(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            _typed.Enqueue(rune.Value);
        }
    }

    public bool WasKeyPressed(Key key) => _pressed.Contains(key);

    public bool IsKeyDown(Key key) => _held.Contains(key);

    public int ReadTypedCharacter() => _typed.TryDequeue(out var c) ? c : 0;

    void IFrameInput.EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        WheelDelta = 0f;
        _pressed.Clear();
    }
}

/// <summary>Input that needs to hear when a frame has consumed its edge flags.</summary>
public interface IFrameInput
{
    void EndFrame();
}
