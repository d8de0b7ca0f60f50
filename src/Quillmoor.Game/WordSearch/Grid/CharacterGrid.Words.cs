using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.WordSearch;

// Found words and hints: permanent capsules, the rising word, word hints and first-letter markers.
public sealed partial class CharacterGrid
{
    public const float FloatingTextRise = 75f;

    /// <summary>The drop shadow under the rising word, so it reads over its own capsule.</summary>
    public Color floatingTextShadow = new(0.1f, 0.08f, 0.2f, 0.55f);

    /// <summary>A pill behind the rising word; null lets it rise bare over the letters.</summary>
    public Color? floatingTextBackdrop;

    public Image HighlightWord(GridCell start, GridCell end, bool useSelectedColour, bool isHint)
    {
        var capsule = CreateNewHighlight(isHint);
        highlights.Add(capsule);
        var a = CellAt(start)!;
        var b = CellAt(end)!;
        PositionHighlight(capsule, a, b, isHint);
        if (!isHint) SetTextColor(a, b, letterHighlightedColor, true);
        if (useSelectedColour) capsule.Color = selectingHighlight.Color;
        if (!isHint)
        {
            TakeFoundOutline(capsule, new SelectionPath(start, end));
            TakeFoundColour(capsule, new SelectionPath(start, end));
        }
        // A ring reads as a hint at full colour; a filled hint capsule is see-through instead.
        if (isHint && ringInsideColor is null) capsule.Color = capsule.Color.WithAlpha(hintAlpha);
        return capsule;
    }

    public void ShowWord(GridCell wordStartPosition, GridCell wordEndPosition, string word, bool useSelectedColor, bool IsHint)
    {
        var capsule = HighlightWord(wordStartPosition, wordEndPosition, useSelectedColor, IsHint);
        if (IsHint) activeWordHintHighlights.Add(capsule);
        var a = CellAt(wordStartPosition)!.Node.AnchoredPosition;
        var b = CellAt(wordEndPosition)!.Node.AnchoredPosition;
        CreateFloatingText(word.ToUpperInvariant(), capsule.Color.WithAlpha(1f), (a + b) / 2f);
    }

    /// <summary>
    /// The found word rising from the middle of its capsule (unless motion is reduced) and fading out over a second. On its own
    /// backdrop (when the scene gives one), so it stays readable over the letters it passes.
    /// </summary>
    public Text CreateFloatingText(string text, Color colour, Vector2 position)
    {
        var node = new Node("found_word_floating_text").AnchorAt(Anchor.TopLeft, new Vector2(0.5f, 0.5f));
        gridOverlayContainer.Add(node);
        Image? backdrop = null;
        if (floatingTextBackdrop is { } behind)
        {
            var pill = node.Add(new Node("backdrop").Stretch());
            backdrop = pill.AddComponent(new Image { Color = behind });
            pill.BlocksInput = false;
        }
        // Children draw in order: the backdrop, then the shadow, then the word on top of both.
        var shadow = node.Add(new Node("shadow").AnchorAt(Anchor.Center));
        var shadowText = shadow.AddComponent(FloatingLabel(text, floatingTextShadow));
        var word = node.Add(new Node("word").AnchorAt(Anchor.Center));
        var label = word.AddComponent(FloatingLabel(text, colour));
        var height = letterFontSize * 1.3f;
        node.Size = new Vector2(label.PreferredWidth + (backdrop is null ? 8f : height * 0.9f), height);
        shadow.Size = node.Size;
        word.Size = node.Size;
        shadow.AnchoredPosition = new Vector2(3f, -4f);
        if (backdrop is not null) backdrop.CornerRadius = height / 2f;
        // A word along an edge would otherwise rise half outside the grid.
        var half = node.Size.X * currentScale / 2f;
        var width = gridOverlayContainer.Size.X;
        position.X = half * 2f < width ? Math.Clamp(position.X, half, width - half) : width / 2f;
        node.AnchoredPosition = position;
        node.Scale = new Vector2(currentScale, currentScale);
        // With motion reduced the word fades where it was found instead of rising.
        if (!Loop.Display.ReducedMotion) Tweens.Move(node, position + new Vector2(0f, FloatingTextRise), 1f).SetEase(Ease.Linear);
        Tweens.Colour(shadowText, shadowText.Color.WithAlpha(0f), 1f).SetEase(Ease.Linear);
        if (backdrop is not null) Tweens.Colour(backdrop, backdrop.Color.WithAlpha(0f), 1f).SetEase(Ease.Linear);
        Tweens.Colour(label, colour.WithAlpha(0f), 1f).SetEase(Ease.Linear).OnComplete(node.Destroy);
        return label;
    }

    private Text FloatingLabel(string text, Color colour) => new(text)
    {
        Font = letterFont,
        FontSize = letterFontSize,
        Color = colour,
        HorizontalAlignment = HorizontalAlignment.Center,
        VerticalAlignment = VerticalAlignment.Middle,
        Wrap = false,
        RichText = false,
    };

    /// <summary>Restores a word found earlier on this board: capsule and letters, no text, no sound.</summary>
    public void SetWordFound(string word)
    {
        if (FindPlacement(word) is not var (start, end)) return;
        HighlightWord(start, end, false, false);
    }

    public void ShowWordHint(string word)
    {
        if (FindPlacement(word) is not var (start, end)) return;
        ShowWord(start, end, word, useSelectedColor: false, IsHint: true);
    }

    public void HighlightFirstChar(string wordToShow)
    {
        if (FindPlacement(wordToShow) is not var (start, _)) return;
        PlaceMarker(start);
    }

    /// <summary>Marks every cell holding the letter (restoring letter hints of a saved board).</summary>
    public void ShowLetterHint(char letterToShow)
    {
        if (currentBoard is null) return;
        for (var r = 0; r < currentBoard.rows; r++)
        {
            for (var c = 0; c < currentBoard.cols; c++)
            {
                if (currentBoard.boardCharacters[r][c] == letterToShow) PlaceMarker(new GridCell(r, c));
            }
        }
    }

    public void ClearHintHighlightsForWord()
    {
        foreach (var marker in activeHintHighlights) ReturnMarker(marker);
        activeHintHighlights.Clear();
        foreach (var capsule in activeWordHintHighlights)
        {
            highlights.Remove(capsule);
            capsule.Node.Destroy();
        }
        activeWordHintHighlights.Clear();
    }

    private void PlaceMarker(GridCell cell)
    {
        if (CellAt(cell) is not { } item) return;
        var marker = TakeMarker();
        var side = ScaledHightlightLetterSize;
        marker.Size = new Vector2(side, side);
        if (highlightLetterSprite is null && marker.Graphic is Image image) image.CornerRadius = side / 2f;
        marker.AnchoredPosition = item.Node.AnchoredPosition;
        activeHintHighlights.Add(marker);
    }

    /// <summary>
    /// Where the word lies: its placement's first cell and the cell of its last letter. A listed word
    /// may carry spaces that the grid leaves out, so the run is as long as its letters.
    /// </summary>
    private (GridCell Start, GridCell End)? FindPlacement(string word)
    {
        if (currentBoard is null) return null;
        foreach (var placement in currentBoard.wordPlacements)
        {
            if (placement.word != word) continue;
            var letters = word.Replace(" ", "", StringComparison.Ordinal).Length;
            var start = new GridCell(placement.startingPosition.row, placement.startingPosition.col);
            var end = new GridCell(start.Row + ((letters - 1) * placement.verticalDirection), start.Col + ((letters - 1) * placement.horizontalDirection));
            return CellAt(start) is null || CellAt(end) is null ? null : (start, end);
        }
        return null;
    }
}
