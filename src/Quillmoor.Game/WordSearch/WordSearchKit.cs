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

    /// <summary>
    /// Wires the kit into a scene: <paramref name="gameScreen"/> becomes the screen "game", and a "save_manager"
    /// node under <paramref name="sceneRoot"/> writes the save file when the scene ends or the game is paused.
    /// </summary>
    public SaveManagerBehaviour AttachToScene(Node sceneRoot, Node gameScreen)
    {
        Screens.Register("game", gameScreen);
        var saver = new SaveManagerBehaviour(Saves);
        sceneRoot.Add(new Node("save_manager")).AddComponent(saver);
        return saver;
    }
}
