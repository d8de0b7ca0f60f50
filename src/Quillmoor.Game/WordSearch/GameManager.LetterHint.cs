namespace Quillmoor.Game.WordSearch;

// The kit's letter hint: the player picks a letter in a popup and every cell holding it is marked.
// Nothing in a match offers it; the kit's own screens may.
public partial class GameManager
{
    public const string ChooseLetterPopup = "choose_highlight_letter";

    public void SetActiveCategory(CategoryInfo categoryInfo) => ActiveCategoryInfo = categoryInfo;

    /// <summary>Opens the letter popup for the board on screen; it answers through <see cref="OnLetterChosen"/>.</summary>
    public void HintHighlightLetter()
    {
        if (ActiveBoard is null) return;
        Kit.Popups.Show(ChooseLetterPopup);
    }

    /// <summary>The popup closed: with a letter it is recorded on the board and marked; cancelled, nothing happens.</summary>
    public void OnLetterChosen(char? letter)
    {
        Kit.Popups.Hide(ChooseLetterPopup);
        if (letter is not { } chosen || ActiveBoard is null) return;
        ActiveBoard.letterHintsUsed.Add(chosen);
        ShowLetterHintOnViews(chosen);
    }
}
