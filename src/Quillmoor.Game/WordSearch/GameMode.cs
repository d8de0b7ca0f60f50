namespace Quillmoor.Game.WordSearch;

/// <summary>Where the active board came from.</summary>
public enum GameMode
{
    /// <summary>A freshly generated board (the only mode matches use).</summary>
    Casual = 0,
    /// <summary>A prepared level board.</summary>
    Progress = 1,
}
