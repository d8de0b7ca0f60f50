namespace Quillmoor.Game;

/// <summary>The game's name and the folder its shipped content lives in.</summary>
public static class GameInfo
{
    public const string Name = "Quillmoor";
}
