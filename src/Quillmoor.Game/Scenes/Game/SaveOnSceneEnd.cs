using Quillmoor.Engine;
using Quillmoor.Game.WordSearch.Saving;

namespace Quillmoor.Game.Scenes.Game;

/// <summary>Writes the kit's save file when the scene ends, so boards in progress reach the next visit.</summary>
public sealed class SaveOnSceneEnd : Behaviour
{
    public SaveManager saves = null!;

    protected override void Start() => saves.Start();

    protected override void OnDestroy() => saves.Save();
}
