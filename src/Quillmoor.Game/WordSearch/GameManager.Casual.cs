namespace Quillmoor.Game.WordSearch;

// Generated (casual) boards: choosing the words with shared draws, asking the generator, and
// putting the result on screen. The match flow calls StartCasual; the views hook in below.
public partial class GameManager
{
    // Implemented by the match flow's files, which own the grid, the word list and the loading indicator.
    partial void ClearBoardViews();
    partial void SetupBoardViews(Board board);
    partial void MarkWordFoundOnViews(string word);
    partial void ShowLetterHintOnViews(char letter);
    partial void SetLoadingIndicatorShown(bool shown);
    partial void OnBoardGenerationFailed();

    public void StartCasual(CategoryInfo categoryInfo, int difficultyIndex)
    {
        Kit.Log.Info("Start Game Now!");
        ActiveCategoryInfo = categoryInfo;
        ActiveDifficultyIndex = difficultyIndex;
        ActiveLevelIndex = -1;
        ActiveGameMode = GameMode.Casual;
        ClearBoardViews();
        if (difficultyIndex < 0 || difficultyIndex >= difficultyInfos.Count)
        {
            Kit.Log.Error($"[GameManager] StartCasual: there is no difficulty preset {difficultyIndex}");
            return;
        }
        GenerateRandomBoard(difficultyInfos[difficultyIndex]);
        ShowGameScreen();
    }

    /// <summary>The category's usable words: in file order, each once, none longer than maxLength.</summary>
    public List<string> LoadWords(CategoryInfo categoryInfo, int maxLength)
    {
        try
        {
            return WordListReader.LoadWords(categoryInfo.wordFile, maxLength);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or WordListException)
        {
            Kit.Log.Error("[GameManager] LoadWords: " + e.Message);
            return [];
        }
    }

    public void GenerateRandomBoard(DifficultyInfo difficultyInfo)
    {
        var chosen = ChooseWords(difficultyInfo);
        var config = new BoardCreator.BoardConfig
        {
            rows = difficultyInfo.boardRowSize,
            cols = difficultyInfo.boardColumnSize,
            words = chosen,
            randomCharacters = characters,
        };
        ActiveGameState = GameState.GeneratingBoard;
        SetLoadingIndicatorShown(true);
        boardCreator.CreateBoard(config, OnCasualBoardCreated, SharedRandom);
    }

    /// <summary>The words of a generated board: maxWords distinct usable words, one shared draw per word chosen.</summary>
    public List<string> ChooseWords(DifficultyInfo difficultyInfo) =>
        PartialShuffle.Choose(LoadWords(ActiveCategoryInfo!, difficultyInfo.maxWordLength), difficultyInfo.maxWords, SharedRandom);

    public void OnCasualBoardCreated(Board? board)
    {
        if (board is null)
        {
            SetLoadingIndicatorShown(false);
            OnBoardGenerationFailed();
            return;
        }
        board.difficultyIndex = ActiveDifficultyIndex;
        SetupGame(board);
        SetBoardInProgress(board, ActiveCategoryInfo!, -1);
        SetLoadingIndicatorShown(false);
    }

    /// <summary>Puts a board on screen as it was left: found words marked, letter hints shown.</summary>
    public void SetupGame(Board board)
    {
        ActiveBoard = board;
        SetupBoardViews(board);
        foreach (var word in board.foundWords)
            MarkWordFoundOnViews(word);
        foreach (var letter in board.letterHintsUsed)
            ShowLetterHintOnViews(letter);
        ActiveGameState = GameState.BoardActive;
    }

    public void ShowGameScreen()
    {
        NumLevelsTillAd--;
        Kit.Screens.Show("game");
    }

    public void ContinueCasual(CategoryInfo categoryInfo)
    {
        var board = GetSavedBoard(categoryInfo, -1);
        if (board is null)
        {
            Kit.Log.Error("[GameManager] ContinueCasual: There is no saved casual board for category " + categoryInfo.saveId);
            return;
        }
        ActiveCategoryInfo = categoryInfo;
        ActiveDifficultyIndex = board.difficultyIndex;
        ActiveLevelIndex = -1;
        ActiveGameMode = GameMode.Casual;
        SetupGame(board);
        ShowGameScreen();
    }
}
