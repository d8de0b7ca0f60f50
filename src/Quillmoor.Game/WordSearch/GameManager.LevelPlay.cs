using System.Text.Json;
using System.Text.Json.Nodes;
using Quillmoor.Game.WordSearch.Saving;

namespace Quillmoor.Game.WordSearch;

// Prepared level boards: each category ships its levels as board records, played in order.
public partial class GameManager
{
    /// <summary>A new board read from a level file; null (and an error line) when the file is unusable.</summary>
    public Board? LoadLevelFile(string levelFile)
    {
        try
        {
            var record = JsonNode.Parse(File.ReadAllBytes(levelFile));
            if (BoardRecordShape.Problem(record, "board") is { } problem)
                throw new JsonException(problem);
            var board = new Board();
            board.FromJson(new RecordValue(record));
            return board;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException or InvalidOperationException)
        {
            Kit.Log.Error($"[GameManager] LoadLevelFile: {levelFile}: {e.Message}");
            return null;
        }
    }

    public void StartLevel(CategoryInfo categoryInfo, int levelIndex)
    {
        Kit.Log.Info("Start Level");
        if (levelIndex < 0 || levelIndex >= categoryInfo.levelFiles.Count)
        {
            Kit.Log.Error($"[GameManager] StartLevel: category {categoryInfo.saveId} has no level {levelIndex}");
            return;
        }
        var board = GetSavedBoard(categoryInfo, levelIndex) ?? LoadLevelFile(categoryInfo.levelFiles[levelIndex]);
        if (board is null)
            return;
        ActiveCategoryInfo = categoryInfo;
        ActiveDifficultyIndex = -1;
        ActiveLevelIndex = levelIndex;
        ActiveGameMode = GameMode.Progress;
        SetupGame(board);
        SetBoardInProgress(board, categoryInfo, levelIndex);
        ShowGameScreen();
    }

    /// <summary>Opens the level after the last completed one; once all are done, the last level again.</summary>
    public void StartNextLevel(CategoryInfo categoryInfo) =>
        StartLevel(categoryInfo, LevelRules.Next(LastCompleted(categoryInfo), categoryInfo.levelFiles.Count));
}
