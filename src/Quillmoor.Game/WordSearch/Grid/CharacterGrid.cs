using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Platform;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// The letter grid of the game scene: square cells sized to fit the rectangle, a drag turned into a
/// straight selection with a capsule and a caption, permanent capsules and a rising text for found
/// words, and the two hints, which go at the next release.
/// </summary>
public sealed partial class CharacterGrid : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    // Scene configuration: every size below is authored for a cell of maxCellSize.
    public float maxCellSize = 120f;
    public SelectedWord? selectedWord;
    public FontId letterFont = FontId.Bold;
    public int letterFontSize = 64;
    public Color letterColor = Color.White;
    public Color letterHighlightedColor = Color.White;
    public Vector2 letterOffsetInCell;
    public HighlighPosition highlightPosition = HighlighPosition.AboveLetters;
    public Sprite? highlightSprite;
    public Sprite? HinthighlightSprite;
    public float highlightExtraSize;
    public float HinthighlightExtraSize;
    public List<Color> highlightColors = [];
    public Sprite? highlightLetterSprite;
    public float highlightLetterSize = 100f;
    public Color highlightLetterColor = Color.White;
    public string pophaptic = "pop";
    public string wordfoundhaptic = "word-found";

    /// <summary>Native height of a capsule drawn without a picture (a rounded bar).</summary>
    public float capsuleNativeHeight = 100f;

    /// <summary>Colour of a hint capsule's outline look: hints are drawn as a translucent capsule.</summary>
    public float hintAlpha = 0.45f;

    public GameManager? gameManager;
    public ISoundEffects? sounds;
    public IHaptics? haptics;

    /// <summary>Decoration only: capsule colours never come from the match's shared sequence.</summary>
    public Random localRandom = new();

    // State.
    public Board? currentBoard;
    public Node gridContainer = null!;
    public Node gridOverlayContainer = null!;
    public Node? gridUnderlayContainer;
    public Node highlighLetterContainer = null!;
    public readonly List<List<CharacterGridItem>> characterItems = [];
    public readonly List<Image> highlights = [];
    public float currentScale = 1f;
    public float currentCellSize;
    public Image selectingHighlight = null!;
    public bool isSelecting;
    public CharacterGridItem? startCharacter;
    public CharacterGridItem? lastEndCharacter;
    public readonly List<Node> activeHintHighlights = [];
    public readonly List<Image> activeWordHintHighlights = [];
    public bool canplay = true;

    private readonly Stack<CharacterGridItem> characterPool = new();
    private readonly Stack<Node> highlightLetterPool = new();
    private Node characterPoolNode = null!;
    private bool initialized;

    public float ScaledHighlighExtraSize => highlightExtraSize * currentScale;
    public float HintScaledHighlighExtraSize => HinthighlightExtraSize * currentScale;
    public Vector2 ScaledLetterOffsetInCell => letterOffsetInCell * currentScale;
    public float ScaledHightlightLetterSize => highlightLetterSize * currentScale;
    public float CellFullWidth => currentCellSize;
    public float CellFullHeight => currentCellSize;

    public int CharacterPoolCount => characterPool.Count;

    /// <summary>Once, when the match controller wakes: containers, pools and the selection capsule.</summary>
    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        if (Node.Graphic is null)
        {
            // An invisible picture so that the whole rectangle takes touches, not just the letters.
            Node.AddComponent(new Image { Color = Color.Clear });
        }
        Node.BlocksInput = true;

        gridContainer = Node.Add(new Node("grid_container").Stretch());
        gridOverlayContainer = Node.Add(new Node("grid_overlay_container").Stretch());
        if (highlightPosition == HighlighPosition.BelowLetters)
        {
            gridUnderlayContainer = new Node("grid_underlay_container").Stretch();
            gridUnderlayContainer.SetParent(Node, 0);
        }
        highlighLetterContainer = Node.Add(new Node("highligh_letter_container").Stretch());

        characterPoolNode = Node.Add(new Node("character_pool"));
        characterPoolNode.SetActive(false);
        for (var i = 0; i < 25; i++) characterPool.Push(CreateCharacterGridItem());
        highlightLetterPool.Push(CreateHighlightLetterImage());

        selectingHighlight = CreateNewHighlight(false);
        selectingHighlight.Node.SetActive(false);
        CreateCursor();
    }

    /// <summary>Shows a board: cells sized to the rectangle, letters at rest, a short fade-in.</summary>
    public void Setup(Board board)
    {
        Clear();
        SetupGridContainer(board.rows, board.cols);
        var size = gridContainer.Size;
        var left = (size.X - (currentCellSize * board.cols)) / 2f;
        var top = (size.Y - (currentCellSize * board.rows)) / 2f;
        for (var r = 0; r < board.rows; r++)
        {
            var row = new List<CharacterGridItem>(board.cols);
            for (var c = 0; c < board.cols; c++)
            {
                var item = TakeCell();
                item.Row = r;
                item.Col = c;
                item.IsHighlighted = false;
                var cell = item.Node;
                cell.SetParent(gridContainer);
                cell.Size = new Vector2(currentCellSize, currentCellSize);
                cell.AnchoredPosition = new Vector2(left + ((c + 0.5f) * currentCellSize), -(top + ((r + 0.5f) * currentCellSize)));
                var text = item.characterText;
                text.Content = DisplayLetter(board.boardCharacters[r][c]);
                text.Color = letterColor;
                text.Node.Scale = new Vector2(currentScale, currentScale);
                text.Node.AnchoredPosition = ScaledLetterOffsetInCell;
                row.Add(item);
            }
            characterItems.Add(row);
        }
        currentBoard = board;
        KeyboardForBoard(board);
        gridContainer.Alpha = 0f;
        Tweens.Fade(gridContainer, 1f, 0.5f).SetEase(Ease.OutCubic);
    }

    /// <summary>Cells and markers back to their pools, every capsule gone, the grid transparent.</summary>
    public void Clear()
    {
        foreach (var row in characterItems)
        {
            foreach (var item in row)
            {
                item.Node.SetParent(characterPoolNode);
                characterPool.Push(item);
            }
        }
        characterItems.Clear();
        foreach (var marker in activeHintHighlights) ReturnMarker(marker);
        activeHintHighlights.Clear();
        foreach (var capsule in highlights) capsule.Node.Destroy();
        highlights.Clear();
        foundCapsules.Clear();
        outlineOf.Clear();
        activeWordHintHighlights.Clear();
        currentBoard = null;
        keys = null;
        if (gridContainer is not null) gridContainer.Alpha = 0f;
    }

    /// <summary>The cell side for a board in the container, capped at the authored size.</summary>
    public float SetupGridContainer(int rows, int columns)
    {
        var size = gridContainer.Size;
        currentCellSize = CellLayout.CellSide(size.X, size.Y, rows, columns, maxCellSize);
        currentScale = currentCellSize / maxCellSize;
        return currentCellSize;
    }

    // Word lists and fillers come lower-case from the content; the grid shows capitals like any
    // printed puzzle. Matching always uses the board's own letters.
    private static string DisplayLetter(char letter) => char.ToUpperInvariant(letter).ToString();
}
