using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.WordSearch;

// Touch down, drag and release: the selection snaps to a straight line, the capsule and caption
// follow, and the release hands the letters to the match controller.
public sealed partial class CharacterGrid
{
    public void OnPointerDown(PointerEvent e) => OnTouchDown(e.Position);

    public void OnDrag(PointerEvent e) => OnTouchDrag(e.Position);

    public void OnPointerUp(PointerEvent e) => OnTouchRelease();

    private CharacterGridItem? captionStart;
    private CharacterGridItem? captionEnd;
    private Color captionColour;

    private bool AcceptsTouches => canplay && gameManager is { ActiveGameState: GameState.BoardActive };

    public void OnTouchDown(Vector2 canvasPoint)
    {
        if (!AcceptsTouches) return;
        var cell = GetCharacterItemAtPosition(canvasPoint);
        if (cell is null) return;
        // The finger takes over from a selection the keyboard had open.
        keys?.Cancel();
        StartSelection(cell);
    }

    /// <summary>A selection begins on a cell (under the finger, or at the keyboard's cursor).</summary>
    public void StartSelection(CharacterGridItem cell)
    {
        isSelecting = true;
        startCharacter = lastEndCharacter = cell;
        AssignHighlighColor(selectingHighlight);
        selectingHighlight.Node.SetActive(true);
        MoveSelectionEnd(cell);
        UpdateSelectedWord();
        Feedback("highlight", pophaptic);
    }

    public void OnTouchDrag(Vector2 canvasPoint)
    {
        if (!AcceptsTouches) return;
        UpdateSelectingHighlight(canvasPoint);
        UpdateSelectedWord();
    }

    public void OnTouchRelease()
    {
        if (!canplay) return;
        if (startCharacter is { } start && lastEndCharacter is { } end && gameManager is { ActiveGameState: GameState.BoardActive } match)
        {
            SetTextColor(start, end, letterColor, false);
            var found = match.OnWordSelected(GetWord(start.Cell, end.Cell));
            if (found is null)
            {
                sounds?.Play("fail");
                ShowMissedSelection(start, end);
            }
            else
            {
                ShowWord(start.Cell, end.Cell, found, useSelectedColor: true, IsHint: false);
                Feedback("word-found", wordfoundhaptic);
            }
        }
        var endedAt = lastEndCharacter?.Cell;
        EndSelection();
        ClearHintHighlightsForWord();
        KeyboardAfterRelease(endedAt);
    }

    /// <summary>Escape during a selection: it goes without being judged; hints stay until the next release.</summary>
    public void CancelSelection()
    {
        if (!isSelecting) return;
        if (startCharacter is { } start && lastEndCharacter is { } end) SetTextColor(start, end, letterColor, false);
        EndSelection();
        keys?.Cancel();
    }

    private void EndSelection()
    {
        isSelecting = false;
        startCharacter = null;
        lastEndCharacter = null;
        selectingHighlight.Node.SetActive(false);
        selectedWord?.Clear();
        captionStart = captionEnd = null;
    }

    /// <summary>The cell whose cell-sized square, centred on the cell, holds the point; rows in order.</summary>
    public CharacterGridItem? GetCharacterItemAtPosition(Vector2 canvasPoint)
    {
        var half = currentCellSize / 2f;
        foreach (var row in characterItems)
        {
            foreach (var item in row)
            {
                if (!item.Node.WorldToLocal(canvasPoint, out var local)) continue;
                var x = local.X + half;
                var y = local.Y + half;
                if (x >= 0f && x < currentCellSize && y >= 0f && y < currentCellSize) return item;
            }
        }
        return null;
    }

    public void UpdateSelectingHighlight(Vector2 canvasPoint)
    {
        if (!isSelecting || startCharacter is null || currentBoard is null) return;
        var end = lastEndCharacter;
        if (GetCharacterItemAtPosition(canvasPoint) is { } under)
        {
            var snapped = SelectionSnapping.Snap(startCharacter.Cell, under.Cell, currentBoard.cols);
            end = CellAt(snapped) ?? end;
        }
        if (end is null) return;
        MoveSelectionEnd(end);
    }

    /// <summary>The selection now ends on <paramref name="end"/> (a cell on one of the eight rays from its start).</summary>
    public void MoveSelectionEnd(CharacterGridItem end)
    {
        if (!isSelecting || startCharacter is null) return;
        if (lastEndCharacter is not null) SetTextColor(startCharacter, lastEndCharacter, letterColor, false);
        PositionHighlight(selectingHighlight, startCharacter, end, false);
        SetTextColor(startCharacter, end, letterHighlightedColor, false);
        if (end != lastEndCharacter) Feedback("highlight", pophaptic);
        lastEndCharacter = end;
    }

    public void UpdateSelectedWord()
    {
        if (selectedWord is null) return;
        // A drag that stays on one cell changes nothing: no new caption text every frame.
        if (captionStart == startCharacter && captionEnd == lastEndCharacter && captionColour == selectingHighlight.Color) return;
        captionStart = startCharacter;
        captionEnd = lastEndCharacter;
        captionColour = selectingHighlight.Color;
        if (startCharacter is not null && lastEndCharacter is not null)
        {
            selectedWord.SetSelectedWord(GetWord(startCharacter.Cell, lastEndCharacter.Cell).ToUpperInvariant(), selectingHighlight.Color);
        }
        else
        {
            selectedWord.Clear();
        }
    }

    /// <summary>The board letters from start to end along the selection.</summary>
    public string GetWord(GridCell start, GridCell end)
    {
        var board = currentBoard!;
        return new SelectionPath(start, end).ReadWord((r, c) => board.boardCharacters[r][c]);
    }

    /// <summary>Colours the run of letters; letters of found words always keep the highlighted colour.</summary>
    public void SetTextColor(CharacterGridItem start, CharacterGridItem end, Color colour, bool isHighlighted)
    {
        var path = new SelectionPath(start.Cell, end.Cell);
        for (var i = 0; i < path.CellCount; i++)
        {
            if (CellAt(path[i]) is not { } item) continue;
            if (item.IsHighlighted)
            {
                item.characterText.Color = letterHighlightedColor;
                continue;
            }
            item.characterText.Color = colour;
            if (isHighlighted) item.IsHighlighted = true;
        }
    }

    public CharacterGridItem? CellAt(GridCell cell) =>
        cell.Row >= 0 && cell.Row < characterItems.Count && cell.Col >= 0 && cell.Col < characterItems[cell.Row].Count
            ? characterItems[cell.Row][cell.Col]
            : null;

    private void Feedback(string sound, string haptic)
    {
        sounds?.Play(sound);
        haptics?.Play(haptic);
    }
}
