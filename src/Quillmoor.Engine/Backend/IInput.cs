using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// The pointer and keyboard as polled once per frame. Positions are window pixels (y down); the engine
/// converts them to the canvas with the frame's <see cref="Letterbox"/>. The edge flags report what happened
/// since the previous frame, so a press and release within one frame are both seen.
/// </summary>
public interface IInput
{
    Vector2 PointerPosition { get; }

    /// <summary>The primary button (or finger) is held.</summary>
    bool IsPointerDown { get; }

    /// <summary>The primary button went down since the last frame.</summary>
    bool PointerPressed { get; }

    /// <summary>The primary button went up since the last frame.</summary>
    bool PointerReleased { get; }

    /// <summary>Wheel notches since the last frame; positive when rolled away from the user (scrolls up a page).</summary>
    float WheelDelta { get; }

    /// <summary>The key went down since the last frame.</summary>
    bool WasKeyPressed(Key key);

    bool IsKeyDown(Key key);

    /// <summary>The next character typed since the last frame, or 0 when there is none.</summary>
    int ReadTypedCharacter();
}
