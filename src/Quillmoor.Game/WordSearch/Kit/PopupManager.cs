using Quillmoor.Engine;

namespace Quillmoor.Game.WordSearch.Kit;

/// <summary>Opens and closes the kit's popups by id ("not_enough_coins", "not_enough_keys", ...).</summary>
public sealed class PopupManager(Log log)
{
    readonly Dictionary<string, Node> popups = [];
    readonly List<string> open = [];

    /// <summary>Ids of the popups now open, oldest first.</summary>
    public IReadOnlyList<string> OpenPopups => open;

    /// <summary>Registers a popup; it starts hidden.</summary>
    public void Register(string id, Node popup)
    {
        popups[id] = popup;
        popup.SetActive(false);
    }

    public void Show(string id)
    {
        if (!popups.TryGetValue(id, out var popup))
        {
            log.Error("[PopupManager] There is no popup with the given id: " + id);
            return;
        }
        popup.SetActive(true);
        open.Remove(id);
        open.Add(id);
    }

    public void Hide(string id)
    {
        if (popups.TryGetValue(id, out var popup))
            popup.SetActive(false);
        open.Remove(id);
    }
}
