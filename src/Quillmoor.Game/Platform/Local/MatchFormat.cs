namespace Quillmoor.Game.Platform.Local;

/// <summary>A kind of match the local lobby offers, with the parameters it hands to the game.</summary>
public sealed record MatchFormat(string Id, string Title, string Blurb, bool IsCash, IReadOnlyDictionary<string, string> GameParams)
{
    /// <summary>The lobby's formats: practice matches (with interstitials) and cash matches (without).</summary>
    public static IReadOnlyList<MatchFormat> All { get; } =
    [
        new("practice", "Practice", "2 minutes, power-ups on", false,
            new Dictionary<string, string> { ["difficult"] = "0", ["verss"] = "1" }),
        new("practice-classic", "Classic Practice", "90 seconds, no power-ups", false,
            new Dictionary<string, string> { ["difficult"] = "1" }),
        new("cash", "Cash Duel", "60 seconds, power-ups on", true,
            new Dictionary<string, string> { ["difficult"] = "2", ["verss"] = "1" }),
        new("cash-large", "Cash Duel XL", "60 seconds, large board", true,
            new Dictionary<string, string> { ["difficult"] = "3", ["verss"] = "1" }),
    ];

    public static MatchFormat? Find(string id) => All.FirstOrDefault(f => f.Id == id);
}
