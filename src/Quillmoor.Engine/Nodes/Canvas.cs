using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>The reference canvas every scene is laid out on, and the flip between its two y conventions.</summary>
public static class Canvas
{
    public static readonly Vector2 Size = new(EngineInfo.ReferenceWidth, EngineInfo.ReferenceHeight);

    /// <summary>Node space (y up) to draw-list space (y down).</summary>
    public static Vector2 WorldToDraw(Vector2 world) => new(world.X, EngineInfo.ReferenceHeight - world.Y);

    /// <summary>Draw-list space (y down, as the pointer arrives) to node space (y up).</summary>
    public static Vector2 DrawToWorld(Vector2 draw) => new(draw.X, EngineInfo.ReferenceHeight - draw.Y);
}
