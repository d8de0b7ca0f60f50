namespace Quillmoor.Game.WordSearch;

/// <summary>Row and column steps of the directions.</summary>
public static class WordDirections
{
    private static ReadOnlySpan<sbyte> RowSteps => [-1, -1, 0, 1, 1, 1, 0, -1];

    private static ReadOnlySpan<sbyte> ColSteps => [0, 1, 1, 1, 0, -1, -1, -1];

    /// <summary>The steps of <paramref name="direction"/>; anything that is not a direction gives 0 and 0.</summary>
    public static (int rowInc, int colInc) WordDirectionToRowColInc(WordDirection direction)
    {
        var d = (int)direction;
        return d is >= 0 and < 8 ? (RowSteps[d], ColSteps[d]) : (0, 0);
    }

    public static int RowStep(int direction) => RowSteps[direction];

    public static int ColStep(int direction) => ColSteps[direction];

    public static WordDirection Opposite(WordDirection direction) => (WordDirection)(((int)direction + 4) % 8);

    /// <summary>The direction whose steps these are, or <see cref="WordDirection.COUNT"/> when none is.</summary>
    public static WordDirection FromSteps(int rowInc, int colInc)
    {
        for (var d = 0; d < 8; d++)
        {
            if (RowSteps[d] == rowInc && ColSteps[d] == colInc)
            {
                return (WordDirection)d;
            }
        }

        return WordDirection.COUNT;
    }
}
