using System.Collections;
using System.Numerics;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Scenes.Game;

/// <summary>The finger moves the showcase players make on the grid, so they find words the way a player does.</summary>
internal static class DemoGestures
{
    /// <summary>Presses on one cell, slides to the other and lifts the finger, all within the frame.</summary>
    public static void Swipe(CharacterGrid grid, GridCell from, GridCell to)
    {
        grid.OnTouchDown(grid.CellAt(from)!.Node.WorldPosition);
        grid.OnTouchDrag(grid.CellAt(to)!.Node.WorldPosition);
        grid.OnTouchRelease();
    }

    /// <summary>Presses on one cell, drags to the other over eight frames and, if asked, lifts the finger.</summary>
    public static IEnumerator Drag(CharacterGrid grid, GridCell from, GridCell to, bool release)
    {
        var a = grid.CellAt(from)!.Node.WorldPosition;
        var b = grid.CellAt(to)!.Node.WorldPosition;
        grid.OnTouchDown(a);
        yield return null;
        const int steps = 8;
        for (var i = 1; i <= steps; i++)
        {
            grid.OnTouchDrag(Vector2.Lerp(a, b, i / (float)steps));
            yield return null;
        }
        if (release) grid.OnTouchRelease();
        yield return null;
    }
}
