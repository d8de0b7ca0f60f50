using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Match;
using Quillmoor.Game.Platform;

namespace Quillmoor.Game.WordSearch;

// The match flow: difficulty and category at scene start, the pre-match presentation, the start
// of the match, and the views the data operations put boards on.
public partial class GameManager : Behaviour
{
    /// <summary>The scene's controller: the first to wake keeps the place.</summary>
    public static GameManager? instance;

    public CharacterGrid characterGrid = null!;
    public WordList wordList = null!;
    public Node? loadingIndicator;
    public Node categorypanel = null!;
    public Node submitbutton = null!;
    public Node shadow = null!;
    public Image playfill = null!;
    public Image? Categoryimage;
    public Text? Categorytitle;
    public Text? boardsize;
    public Text? timetotal;
    public Text? numberofwords;
    public Node? topbar;
    public Text? topbarcategory;
    public Text? scoretext;
    public Node? winpanel;
    public IWinPanel? winpanell;
    public IMatchTimer? timer;
    public IPowerUpProgress? powerUps;
    public int launchcount;

    /// <summary>The match being played (null: play with the defaults).</summary>
    public PlatformMatchInfo? matchInfo;

    /// <summary>Turns a category's icon path into a picture; the scene provides it.</summary>
    public Func<string, Sprite?>? spriteLoader;

    public Vector3 categorypanelpos;
    public Vector3 submitbuttonpos;
    public Vector3 shadowpos;
    public TweenHandle fillTween;

    public const float OffScreenX = 2000f;

    protected override void Awake()
    {
        instance ??= this;
        categorypanelpos = Rest(categorypanel);
        submitbuttonpos = Rest(submitbutton);
        shadowpos = Rest(shadow);
        foreach (var node in Presentation) node.AnchoredPosition = node.AnchoredPosition with { X = OffScreenX };
        playfill.FillAmount = 0f;
        characterGrid.Initialize();
        wordList.Initialize();
        StartupData();
    }

    protected override void Start()
    {
        ApplyDifficulty(MatchDifficulty.FromParameters(matchInfo?.GameParams));
        randomcategory = SharedRandom.RandomRange(0, categoryInfos.Count);
        randomcategoo = categoryInfos.Count > 0 ? categoryInfos[Math.Clamp(randomcategory, 0, categoryInfos.Count - 1)] : null;
        ShowCategory(randomcategoo);
        startgame();
    }

    private Action<string>? logError;

    protected override void Update()
    {
        boardCreator.Poll(logError ??= Log.Error);
        ShowScore();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        // A board still being generated belongs to this scene; nobody will collect it after it.
        if (ActiveGameState == GameState.GeneratingBoard) boardCreator.Stop();
    }

    /// <summary>Starts the match once the start-of-match countdown is over.</summary>
    public void StartGameNow()
    {
        if (randomcategoo is null)
        {
            Log.Error("[GameManager] StartGameNow: there is no category to play.");
            return;
        }
        StartCasual(randomcategoo, difficultyindex);
        foreach (var node in Presentation) node.SetActive(false);
        topbar?.SetActive(true);
        if (timer is not null) timer.timerIsRunning = true;
    }

    private void ApplyDifficulty(MatchDifficulty? row)
    {
        if (row is null) return;
        if (timer is not null) timer.timeRemaining = row.Clock;
        difficultyindex = row.DifficultyIndex;
        if (boardsize is not null) boardsize.Content = row.BoardSize;
        if (timetotal is not null) timetotal.Content = row.TimeTotal;
        if (numberofwords is not null) numberofwords.Content = row.NumberOfWords;
        wordList.hiddenmax = row.HiddenMax;
    }

    private void ShowCategory(CategoryInfo? category)
    {
        if (category is null) return;
        if (Categorytitle is not null) Categorytitle.Content = category.displayName;
        if (topbarcategory is not null) topbarcategory.Content = category.displayName;
        if (Categoryimage is not null)
        {
            Categoryimage.Sprite = spriteLoader?.Invoke(category.icon);
            Categoryimage.Color = category.categoryColor;
        }
    }

    private Node[] Presentation => [categorypanel, submitbutton, shadow];

    private static Vector3 Rest(Node node) => new(node.AnchoredPosition, 0f);

    private CharacterGrid? Grid => characterGrid;
    private WordList? List => wordList;

    // The data operations also run without a scene (the kit's own screens, tools); then there are no views.
    partial void ClearBoardViews()
    {
        Grid?.Clear();
        List?.Clear();
    }

    partial void SetupBoardViews(Board board)
    {
        Grid?.Setup(board);
        List?.Setup(board);
    }

    partial void MarkWordFoundOnViews(string word)
    {
        Grid?.SetWordFound(word);
        List?.RestoreWordFound(word);
    }

    partial void ShowLetterHintOnViews(char letter) => Grid?.ShowLetterHint(letter);

    partial void SetLoadingIndicatorShown(bool shown) => loadingIndicator?.SetActive(shown);

    // Generation only fails on an unexpected fault. The clock keeps running and ends the match as
    // usual; the spinner goes so the screen does not pretend a board is still coming.
    partial void OnBoardGenerationFailed() => Log.Error("[GameManager] The board could not be generated.");
}
