/*
 * Switches screens by setting each one's active state in Show; Register leaves that state alone,
 * so several may be visible until the first Show.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.WordSearch.Kit;

/// <summary>Shows one registered screen by id and hides all the others.</summary>
public sealed class ScreenManager(Log log)
{
    readonly List<(string Id, Node Screen)> screens = [];

    public string? CurrentScreenId { get; private set; }

    public void Register(string id, Node screen) => screens.Add((id, screen));

    public void Show(string id)
    {
        // Checked before the loop, since an unknown id would otherwise hide every screen.
        if (!screens.Exists(s => s.Id == id))
        {
            log.Error("[ScreenManager] There is no screen with the given id: " + id);
            return;
        }
        foreach (var (screenId, screen) in screens)
            screen.SetActive(screenId == id);
        CurrentScreenId = id;
    }
}
