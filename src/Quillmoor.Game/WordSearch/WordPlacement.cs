namespace Quillmoor.Game.WordSearch;

/// <summary>Where one word lies: its first letter's cell and the row and column step to the next letter.</summary>
public sealed class WordPlacement
{
    public string word = "";
    public Position startingPosition;
    public int verticalDirection;
    public int horizontalDirection;

    public WordPlacement()
    {
    }

    public WordPlacement(string word, Position startingPosition, int verticalDirection, int horizontalDirection)
    {
        this.word = word;
        this.startingPosition = startingPosition;
        this.verticalDirection = verticalDirection;
        this.horizontalDirection = horizontalDirection;
    }

    /// <summary>The cell of letter <paramref name="index"/> of the word.</summary>
    public Position CellAt(int index) =>
        new(startingPosition.row + index * verticalDirection, startingPosition.col + index * horizontalDirection);
}
