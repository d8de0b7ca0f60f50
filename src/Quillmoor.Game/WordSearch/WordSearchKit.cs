using Quillmoor.Engine;
using Quillmoor.Game.WordSearch.Kit;
using Quillmoor.Game.WordSearch.Saving;

namespace Quillmoor.Game.WordSearch;

/// <summary>The services the word-search controller calls: log, screens, popups, saving.</summary>
public sealed class WordSearchKit(Log log, SaveManager saves)
{
    public Log Log { get; } = log;
    public SaveManager Saves { get; } = saves;
    public ScreenManager Screens { get; } = new(log);
    public PopupManager Popups { get; } = new(log);
}
