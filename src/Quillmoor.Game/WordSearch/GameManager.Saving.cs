using System.Text.Json.Nodes;
using Quillmoor.Game.Platform;
using Quillmoor.Game.WordSearch.Saving;

namespace Quillmoor.Game.WordSearch;

// What the word-search game keeps between starts of the game scene, as the "game_manager" member.
public partial class GameManager : ISaveable
{
    public string SaveId => "game_manager";

    IRandomSource SharedRandom => sharedRandom ?? throw new InvalidOperationException("GameManager.sharedRandom must be set before use.");

    WordSearchKit Kit => kit ?? throw new InvalidOperationException("GameManager.kit must be set before use.");

    /// <summary>The data steps of the scene's start: empty collections, register, load, counters.</summary>
    public void StartupData()
    {
        BoardsInProgress = [];
        LastCompletedLevels = [];
        SavedBoards = [];
        UnlockedCategories = [];
        Kit.Saves.Register(this);
        if (!LoadSave())
        {
            // With the wallet the balance is already the player's: a new save file gives no coins of its own.
            if (wallet is null) Coins = startingCoins;
            Keys = startingKeys;
        }
        // The ad counter starts afresh at every start, whatever the file held.
        NumLevelsTillAd = numLevelsBetweenAds;
    }

    public JsonObject Save()
    {
        var boards = new JsonArray();
        foreach (var (key, board) in BoardsInProgress)
            boards.Add(new JsonObject { ["key"] = key, ["board"] = board.ToJson() });
        foreach (var (key, record) in SavedBoards)
            boards.Add(new JsonObject { ["key"] = key, ["board"] = record.DeepClone() });
        var levels = new JsonArray();
        foreach (var (saveId, index) in LastCompletedLevels)
            levels.Add(new JsonObject { ["key"] = saveId, ["index"] = index });
        return new JsonObject
        {
            ["saved_boards"] = boards,
            ["last_completed_levels"] = levels,
            ["unlocked_categories"] = new JsonArray([.. UnlockedCategories.Select(id => JsonValue.Create(id))]),
            ["coins"] = Coins,
            ["keys"] = Keys,
            ["num_levels_till_ad"] = NumLevelsTillAd,
        };
    }

    /// <summary>Takes the stored state; false when the save file has no "game_manager" member.</summary>
    public bool LoadSave()
    {
        if (Kit.Saves.LoadSave(this) is not { } saved)
            return false;
        foreach (var entry in Items(saved, "saved_boards"))
            SavedBoards[Text(entry, "key")] = entry?["board"] as JsonObject ?? [];
        foreach (var entry in Items(saved, "last_completed_levels"))
            LastCompletedLevels[Text(entry, "key")] = Integer(entry?["index"]);
        foreach (var entry in Items(saved, "unlocked_categories"))
        {
            var id = entry?.GetValue<string>() ?? "";
            if (!UnlockedCategories.Contains(id))
                UnlockedCategories.Add(id);
        }
        // The wallet is the truth; the stored number is only the kit's own counter when there is none.
        if (wallet is null) Coins = Integer(saved["coins"]);
        Keys = Integer(saved["keys"]);
        NumLevelsTillAd = Integer(saved["num_levels_till_ad"]);
        return true;
    }

    // Reading rules of stored records: an absent member reads as 0, "" or an empty list.
    static IEnumerable<JsonNode?> Items(JsonObject o, string name) => o[name] as JsonArray ?? [];

    static string Text(JsonNode? o, string name) => o?[name]?.GetValue<string>() ?? "";

    static int Integer(JsonNode? n) => n is null ? 0 : (int)Math.Truncate(n.GetValue<double>());
}
