using Quillmoor.Engine;

namespace Quillmoor.Game.WordSearch;

/// <summary>The caption above the grid that spells the letters being selected.</summary>
public sealed class SelectedWord : Behaviour
{
    public Text selectedWordText = null!;
    public Node selectedWordContainer = null!;
    public Image selectedWordBkgImage = null!;

    public void SetSelectedWord(string word, Color colour)
    {
        selectedWordText.Content = word;
        selectedWordContainer.SetActive(true);
        selectedWordBkgImage.Color = colour;
        FitToText();
    }

    public void Clear()
    {
        selectedWordText.Content = "";
        selectedWordContainer.SetActive(false);
    }

    // The pill grows with the word so long selections are never clipped.
    private void FitToText()
    {
        var padding = selectedWordContainer.Height;
        var width = selectedWordText.PreferredWidth + padding;
        selectedWordContainer.Width = MathF.Max(padding * 1.6f, width);
    }
}
