using System.Collections;
using Quillmoor.Engine;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Scenes.Game;

/// <summary>
/// The key presses the keyboard showcase makes on the grid, one a frame as fingers would: the numeric keypad
/// walks the cursor and stretches the selection (a desktop run has no held keys to make diagonals with).
/// </summary>
internal static class DemoKeystrokes
{
    public static IEnumerator Select(CharacterGrid grid, GridCell from, GridCell to, bool release = true)
    {
        var keys = grid.Keyboard!;
        for (var guard = 0; keys.Cursor != from && guard < 64; guard++)
        {
            grid.OnFocusedKey(KeyDirections.KeypadFor(new GridStep(Math.Sign(from.Row - keys.Cursor.Row), Math.Sign(from.Col - keys.Cursor.Col))));
            yield return null;
        }
        grid.OnFocusedKey(Key.Space);
        yield return null;
        var direction = KeyDirections.KeypadFor(new GridStep(Math.Sign(to.Row - from.Row), Math.Sign(to.Col - from.Col)));
        for (var i = Math.Max(Math.Abs(to.Row - from.Row), Math.Abs(to.Col - from.Col)); i > 0; i--)
        {
            grid.OnFocusedKey(direction);
            yield return null;
        }
        if (!release) yield break;
        grid.OnFocusedKey(Key.Enter);
        yield return null;
    }
}
