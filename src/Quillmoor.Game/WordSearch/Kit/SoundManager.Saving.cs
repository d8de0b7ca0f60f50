using System.Text.Json;
using System.Text.Json.Nodes;
using Quillmoor.Game.WordSearch.Saving;

namespace Quillmoor.Game.WordSearch.Kit;

// The two switches survive in the save file as the "sound_manager" member.
public sealed partial class SoundManager : ISaveable
{
    public string SaveId => "sound_manager";

    public JsonObject Save() => new()
    {
        ["is_music_on"] = isMusicOn,
        ["is_sound_effects_on"] = isSoundEffectsOn,
    };

    /// <summary>Registers with the save manager and takes the stored switches (on when absent).</summary>
    public void LoadSave(SaveManager saves)
    {
        saves.Register(this);
        if (saves.LoadSave(this) is not { } saved)
            return;
        isMusicOn = saved["is_music_on"]?.GetValueKind() != JsonValueKind.False;
        isSoundEffectsOn = saved["is_sound_effects_on"]?.GetValueKind() != JsonValueKind.False;
        RefreshLoops();
    }
}
