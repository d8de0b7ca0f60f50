using System.Globalization;
using System.Text.Json.Nodes;

namespace Quillmoor.Game.WordSearch;

// The board being played and the boards kept between visits: boards in progress are live boards,
// saved boards are records read from the save file that stay untouched until someone asks for them.
public partial class GameManager
{
    public CategoryInfo? ActiveCategoryInfo;
    /// <summary>Preset index of the board being played; -1 for level boards.</summary>
    public int ActiveDifficultyIndex = -1;
    /// <summary>Level index of the board being played; -1 for generated boards.</summary>
    public int ActiveLevelIndex = -1;
    public GameMode ActiveGameMode;
    public GameState ActiveGameState;
    public Board? ActiveBoard;

    public OrderedDictionary<string, Board> BoardsInProgress = [];
    public OrderedDictionary<string, JsonObject> SavedBoards = [];

    /// <summary>Counts game screens shown, down from numLevelsBetweenAds.</summary>
    public int NumLevelsTillAd;

    /// <summary>Index of the category drawn for the match, and the category itself.</summary>
    public int randomcategory;
    public CategoryInfo? randomcategoo;

    /// <summary>The key of a category's board: "{saveId}_{level}", level -1 for its casual board.</summary>
    public string GetSaveKey(CategoryInfo categoryInfo, int levelIndex = -1) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", categoryInfo.saveId, levelIndex);

    public void SetBoardInProgress(Board board, CategoryInfo categoryInfo, int levelIndex = -1)
    {
        var key = GetSaveKey(categoryInfo, levelIndex);
        BoardsInProgress[key] = board;
        // The live board replaces any unopened stored one, or the next start would bring the old one back.
        SavedBoards.Remove(key);
    }

    public Board? GetSavedBoard(CategoryInfo categoryInfo, int levelIndex = -1)
    {
        var key = GetSaveKey(categoryInfo, levelIndex);
        if (BoardsInProgress.TryGetValue(key, out var live))
            return live;
        if (!SavedBoards.Remove(key, out var record))
            return null;
        var board = new Board();
        board.FromJson(new RecordValue(record));
        BoardsInProgress[key] = board;
        return board;
    }

    public bool HasSavedCasualBoard(CategoryInfo categoryInfo) => GetSavedBoard(categoryInfo, -1) is not null;
}
