using Quillmoor.Engine;
using Quillmoor.Game.Match;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// The panel of words to find, one item per board word in board order; the first few are hidden
/// words. A found word's item awards its points to the match controller's score.
/// </summary>
public sealed class WordList : Behaviour
{
    public Node wordListContainer = null!;
    public Func<WordListItem> wordListItemPrefab = null!;
    public Node wordListCanvasGroup = null!;
    public int hidden;
    public int hiddenmax = 2;
    public readonly Stack<WordListItem> wordListItemPool = new();
    public readonly Dictionary<string, WordListItem> wordListItems = [];

    public GameManager? gameManager;
    public IPowerUpProgress? powerUps;
    public ISoundEffects? sounds;

    private readonly List<WordListItem> shown = [];
    private bool initialized;

    public IReadOnlyList<WordListItem> ShownItems => shown;

    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        for (var i = 0; i < 10; i++) wordListItemPool.Push(MakeItem());
    }

    public void Setup(Board board)
    {
        Clear();
        foreach (var word in board.words) CreateWordListItem(word);
        Relayout();
        wordListCanvasGroup.Alpha = 0f;
        Tweens.Fade(wordListCanvasGroup, 1f, 0.5f).SetEase(Ease.OutCubic);
    }

    public WordListItem? CreateWordListItem(string word)
    {
        if (wordListItems.ContainsKey(word))
        {
            Log.Warning("[WordList] Board contains duplicate words. Word: " + word);
            return null;
        }
        var item = wordListItemPool.Count > 0 ? wordListItemPool.Pop() : MakeItem();
        item.Node.SetActive(true);
        item.Node.SetSiblingIndex(shown.Count);
        if (hidden < hiddenmax) item.SetupHidden(word);
        else item.Setup(word);
        hidden++;
        wordListItems[word] = item;
        shown.Add(item);
        return item;
    }

    public void SetWordFound(string word)
    {
        if (wordListItems.TryGetValue(word, out var item))
        {
            item.SetWordFound();
        }
        else
        {
            Log.Error("[WordList] Word does not exist in the word list: " + word);
        }
    }

    /// <summary>
    /// Shows a word found in an earlier visit of a resumed board. Its points and statistics were
    /// counted when it was found, so they are not counted again.
    /// </summary>
    public void RestoreWordFound(string word)
    {
        if (wordListItems.TryGetValue(word, out var item))
        {
            item.ShowFound();
            Relayout();
        }
        else
        {
            Log.Error("[WordList] Word does not exist in the word list: " + word);
        }
    }

    /// <summary>At time-up: the words left show whole, in the missed colour; they score nothing.</summary>
    public void RevealMissed(IEnumerable<string> words)
    {
        foreach (var word in words)
        {
            if (wordListItems.TryGetValue(word, out var item) && !item.found) item.ShowMissed();
        }
        Relayout();
    }

    public void Clear()
    {
        foreach (var item in shown)
        {
            item.Node.SetActive(false);
            wordListItemPool.Push(item);
        }
        shown.Clear();
        wordListItems.Clear();
        hidden = 0;
        wordListContainer.Height = 0f;
        wordListCanvasGroup.Alpha = 0f;
    }

    /// <summary>Lays the rows out again (a found word may change an item's width).</summary>
    public void Relayout() => wordListContainer.GetComponent<WordListLayoutGroup>()?.Rebuild();

    private WordListItem MakeItem()
    {
        var item = wordListItemPrefab();
        item.owner = this;
        item.Node.SetParent(wordListContainer);
        item.Node.SetActive(false);
        return item;
    }
}
