using System.Globalization;
using System.Text.Json.Nodes;
using Quillmoor.Engine;
using Quillmoor.Game.Services;
using Quillmoor.Game.WordSearch.Saving;

// Writes the settings, the save file and the sign-in file of the data folder in the first argument, round
// after round, as fast as the disk allows, and says "ready" once every file has been written once. The
// kill-loop tests kill it at random moments and then check that no file, backup included, was torn.
// With "shop" as the second argument it buys one shop item after another instead (see ShopLoop).
var folder = args[0];
var log = new Log();
if (args.Length > 1 && args[1] == "shop")
{
    Quillmoor.SaveLoop.ShopLoop.Run(folder, log);
    return;
}

var prefs = new PrefStore(folder, log);
var saves = new SaveManager(log, Path.Combine(folder, SaveManager.FileName));
var counter = new Counter();
saves.Register(counter);
var sessions = new FileSessionStore(Path.Combine(folder, OnlineServices.SessionFileName), log);

for (var round = 1; ; round++)
{
    // Many keys, so each file takes a while to write and a kill often lands in the middle of one.
    for (var key = 0; key < 200; key++)
        prefs.SetInt("key" + key.ToString(CultureInfo.InvariantCulture), round);
    prefs.SetInt("TotalCoins", round);
    prefs.Save();
    counter.Round = round;
    saves.Save();
    sessions.Save("embedded", "production", "player", "token" + round.ToString(CultureInfo.InvariantCulture));
    if (round == 1)
    {
        Console.WriteLine("ready");
        Console.Out.Flush();
    }
}

sealed class Counter : ISaveable
{
    public int Round { get; set; }

    public string SaveId => "game_manager";

    public JsonObject Save() => new()
    {
        ["unlocked_categories"] = new JsonArray([.. Enumerable.Range(0, 400).Select(i => JsonValue.Create("category" + i.ToString(CultureInfo.InvariantCulture)))]),
        ["coins"] = Round,
        ["keys"] = 1,
        ["num_levels_till_ad"] = 0,
    };
}
