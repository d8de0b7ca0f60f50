namespace Quillmoor.Game.WordSearch;

public enum GameState
{
    None = 0,
    /// <summary>A board is being generated on the worker thread.</summary>
    GeneratingBoard = 1,
    /// <summary>A board is on screen and accepts touches.</summary>
    BoardActive = 2,
}
