namespace Quillmoor.Game.WordSearch;

/// <summary>The eight directions a word can run in; the values are stored and drawn over, so they are fixed.</summary>
public enum WordDirection
{
    Up = 0,
    UpRight = 1,
    Right = 2,
    DownRight = 3,
    Down = 4,
    DownLeft = 5,
    Left = 6,
    UpLeft = 7,
    COUNT = 8,
}
