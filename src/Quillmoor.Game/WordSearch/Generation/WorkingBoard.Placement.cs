namespace Quillmoor.Game.WordSearch;

public sealed partial class WorkingBoard
{
    /// <summary>
    /// Every start (cell, direction) the word fits, scanning rows from 0, columns from 0 and directions in
    /// value order; that order, with the draws, decides the board. An empty word fits nowhere.
    /// </summary>
    public void GetAllPossibleWordStarts(string word, List<WordStart> starts, IStopSignal stop)
    {
        starts.Clear();
        var length = word.Length;
        if (length == 0)
        {
            return;
        }

        var first = word[0];
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                var cell = r * cols + c;
                var letter = letters[cell];
                if (letter != Board.BlankChar && letter != first)
                {
                    continue;
                }

                for (var d = 0; d < Directions; d++)
                {
                    if (stop.Stopping)
                    {
                        return;
                    }

                    var slot = cell * Directions + d;
                    if (!canPlace[slot] || length > maxLength[slot] || !MeetsRequirements(slot, word))
                    {
                        continue;
                    }

                    starts.Add(new WordStart(r, c, (WordDirection)d));
                }
            }
        }
    }

    /// <summary>Writes the word's letters and updates the caches so later words cross it only on a shared letter.</summary>
    public void PlaceWord(string word, WordStart start)
    {
        var d = start.direction;
        var o = WordDirections.Opposite(d);
        var (dr, dc) = WordDirections.WordDirectionToRowColInc(d);
        for (var i = 0; i < word.Length; i++)
        {
            var r = start.row + i * dr;
            var c = start.col + i * dc;
            SetLetter(r, c, word[i]);
            SetCanPlaceWord(r, c, d, false);
            SetCanPlaceWord(r, c, o, false);
            for (var e = 0; e < Directions; e++)
            {
                if (e != (int)d && e != (int)o)
                {
                    SetLetterReqs(r, c, (WordDirection)e, word[i]);
                }
            }
        }

        var last = word.Length - 1;
        SetNewMaxLengths(start.row, start.col, o, d);
        SetNewMaxLengths(start.row + last * dr, start.col + last * dc, d, o);
    }

    private bool MeetsRequirements(int slot, string word)
    {
        for (var node = reqHead[slot]; node >= 0; node = reqNext[node])
        {
            var index = reqIndex[node];
            if (index < word.Length && word[index] != reqLetter[node])
            {
                return false;
            }
        }

        return true;
    }

    // A word starting k cells away and running back toward the letter meets it at its position k.
    private void SetLetterReqs(int row, int col, WordDirection direction, char letter)
    {
        var (dr, dc) = WordDirections.WordDirectionToRowColInc(direction);
        var back = WordDirections.Opposite(direction);
        for (var k = 1; IsInside(row + k * dr, col + k * dc); k++)
        {
            AddLetterReq(row + k * dr, col + k * dc, back, new LetterReq(letter, k));
        }
    }

    // Keeps words running along the placed word's own line from reaching into it.
    private void SetNewMaxLengths(int row, int col, WordDirection move, WordDirection set)
    {
        var (dr, dc) = WordDirections.WordDirectionToRowColInc(move);
        for (var k = 1; IsInside(row + k * dr, col + k * dc); k++)
        {
            var r = row + k * dr;
            var c = col + k * dc;
            if (MaxWordLengthAt(r, c, set) < k)
            {
                return;
            }

            SetMaxWordLength(r, c, set, k);
        }
    }
}
