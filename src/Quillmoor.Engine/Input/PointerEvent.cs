using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// The pointer as a handler sees it. Positions are canvas points with y up (the node space); use
/// <see cref="Node.WorldToLocal"/> or <see cref="ScreenToLocal"/> for a point inside a node.
/// One instance is reused for every event, so copy what you need to keep.
/// </summary>
public sealed class PointerEvent
{
    internal PointerEvent(GameLoop loop) => Loop = loop;

    internal GameLoop Loop { get; }

    /// <summary>Pointer position in window pixels (y down), as the backend reported it.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Pointer position on the canvas (y up).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event, canvas units (y up).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down (canvas, y up).</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches of a scroll event; positive when rolled away from the user (shows what is above).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The topmost node under the pointer when the event was raised.</summary>
    public Node? Hit { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Converts the pointer's screen position into a node's local space (origin at its pivot).</summary>
    public bool ScreenToLocal(Node node, out Vector2 local) => Loop.Pointer.ScreenToLocal(node, ScreenPosition, out local);
}
