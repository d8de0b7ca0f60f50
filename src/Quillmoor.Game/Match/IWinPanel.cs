namespace Quillmoor.Game.Match;

/// <summary>The board-completed overlay: it plays and then opens the score screen.</summary>
public interface IWinPanel
{
    void ShowWinPanel();
}
