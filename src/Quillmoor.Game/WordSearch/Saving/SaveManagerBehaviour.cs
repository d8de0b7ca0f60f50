using Quillmoor.Engine;

namespace Quillmoor.Game.WordSearch.Saving;

/// <summary>
/// Puts the save manager in the scene: it announces the file when the scene wakes and writes the file when
/// the scene ends, whenever the game is paused (window unfocused or minimised) and when the game closes.
/// </summary>
public sealed class SaveManagerBehaviour(SaveManager saves) : Behaviour
{
    public SaveManager Saves { get; } = saves;

    protected override void Awake() => Saves.Start();

    protected override void OnDestroy() => Saves.Save();

    /// <summary>The window lost the player (minimised or sent away): keep what there is.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            Saves.Save();
    }

    /// <summary>Closing does not end the scene, so the file is written here or not at all.</summary>
    protected override void OnApplicationQuit() => Saves.Save();
}
