using Quillmoor.Engine;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// The board's direction keys: the arrows and W A S D, two of them held together for a diagonal, and the
/// numeric keypad (8 4 6 2 straight, 7 9 1 3 the diagonals).
/// </summary>
public static class KeyDirections
{
    private static readonly Key[] UpKeys = [Key.Up, Key.W, Key.Keypad8];
    private static readonly Key[] DownKeys = [Key.Down, Key.S, Key.Keypad2];
    private static readonly Key[] LeftKeys = [Key.Left, Key.A, Key.Keypad4];
    private static readonly Key[] RightKeys = [Key.Right, Key.D, Key.Keypad6];

    /// <summary>The step a key press asks for, with any key of the other axis held at the same time; null for other keys.</summary>
    public static GridStep? Of(Key key, Func<Key, bool> isHeld)
    {
        switch (key)
        {
            case Key.Keypad7: return new GridStep(-1, -1);
            case Key.Keypad9: return new GridStep(-1, 1);
            case Key.Keypad1: return new GridStep(1, -1);
            case Key.Keypad3: return new GridStep(1, 1);
        }

        if (Array.IndexOf(UpKeys, key) >= 0 || Array.IndexOf(DownKeys, key) >= 0)
        {
            var rows = Array.IndexOf(UpKeys, key) >= 0 ? -1 : 1;
            return new GridStep(rows, Axis(LeftKeys, RightKeys, isHeld));
        }

        if (Array.IndexOf(LeftKeys, key) >= 0 || Array.IndexOf(RightKeys, key) >= 0)
        {
            var cols = Array.IndexOf(LeftKeys, key) >= 0 ? -1 : 1;
            return new GridStep(Axis(UpKeys, DownKeys, isHeld), cols);
        }

        return null;
    }

    /// <summary>The keys that stand for a step, for whatever plays with the keyboard (two for a diagonal of arrows).</summary>
    public static Key[] ArrowsFor(GridStep step)
    {
        var keys = new List<Key>(2);
        if (step.Rows != 0) keys.Add(step.Rows < 0 ? Key.Up : Key.Down);
        if (step.Cols != 0) keys.Add(step.Cols < 0 ? Key.Left : Key.Right);
        return [.. keys];
    }

    /// <summary>The keypad key of a step (5 for none).</summary>
    public static Key KeypadFor(GridStep step) => (step.Rows, step.Cols) switch
    {
        (-1, -1) => Key.Keypad7,
        (-1, 0) => Key.Keypad8,
        (-1, 1) => Key.Keypad9,
        (0, -1) => Key.Keypad4,
        (0, 1) => Key.Keypad6,
        (1, -1) => Key.Keypad1,
        (1, 0) => Key.Keypad2,
        (1, 1) => Key.Keypad3,
        _ => Key.Keypad5,
    };

    // Held keys of the other axis: one side gives its step; both sides, or neither, give none.
    private static int Axis(Key[] negative, Key[] positive, Func<Key, bool> isHeld)
    {
        var minus = negative.Any(isHeld);
        var plus = positive.Any(isHeld);
        return minus == plus ? 0 : minus ? -1 : 1;
    }
}
