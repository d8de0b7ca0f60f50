using Quillmoor.Engine;

namespace Quillmoor.Game.WordSearch;

/// <summary>One word of the list: shown whole or with its last two letters masked, then found.</summary>
public sealed class WordListItem : Behaviour
{
    public Text wordText = null!;
    public Node foundIndicator = null!;
    public string originalword = "";
    public bool hidden;
    public bool found;

    /// <summary>The list the item belongs to; it knows the match controller and the services.</summary>
    public WordList owner = null!;

    public Color restColor = Color.White;
    public Color hiddenColor = Color.White;
    public Color foundColor = Color.White;
    public Color missedColor = new(0.95f, 0.45f, 0.45f, 1f);

    /// <summary>Room left and right of the word inside its chip.</summary>
    public float horizontalPadding = 28f;

    /// <summary>The chip's width follows its text, so the rows can be balanced.</summary>
    public static System.Numerics.Vector2 PreferredSizeOf(Node node) =>
        node.GetComponent<WordListItem>() is { } item
            ? new(item.wordText.PreferredWidth + (2f * item.horizontalPadding), node.Size.Y)
            : node.Size;

    public void Setup(string word)
    {
        originalword = word;
        hidden = false;
        Show(word.ToUpperInvariant(), restColor);
    }

    public void SetupHidden(string word)
    {
        originalword = word;
        hidden = true;
        Show(HiddenWordText.For(word.ToUpperInvariant()), hiddenColor);
    }

    /// <summary>Reveals the word, shows the mark and awards its points; the shown score counts up.</summary>
    public void SetWordFound()
    {
        var match = owner.gameManager;
        var points = WordPoints.For(hidden, owner.powerUps?.doubleScoreActive ?? false);
        if (hidden)
        {
            owner.sounds?.Play("word-hidden");
            if (match is not null)
            {
                match.hiddenscore += points;
                match.hiddenWordsFoundThisMatch++;
            }
        }
        else if (match is not null)
        {
            match.GeneraleScore += points;
        }

        ShowFound();
        if (match is not null)
        {
            match.wordsFoundThisMatch++;
            match.matchEvents?.PublishWordFound(hidden);
        }
        owner.Relayout();
        match?.CountScoreUp(points);
    }

    /// <summary>The found look alone: the whole word, dimmed and struck through.</summary>
    public void ShowFound()
    {
        found = true;
        foundIndicator.SetActive(true);
        wordText.Content = originalword.ToUpperInvariant();
        wordText.Color = foundColor;
        FitMark();
    }

    /// <summary>The word the player did not find, shown whole when the time is up.</summary>
    public void ShowMissed() => Show(originalword.ToUpperInvariant(), missedColor);

    private void Show(string text, Color colour)
    {
        found = false;
        wordText.Content = text;
        wordText.Color = colour;
        foundIndicator.SetActive(false);
    }

    // The found mark is a line through the word, as long as the word.
    private void FitMark() => foundIndicator.Width = wordText.PreferredWidth + 12f;
}
