namespace Quillmoor.Game.Progression.Chests;

/// <summary>
/// Every chest of the game: the chain that matches fill one after the other, and the chests given on their own
/// (the daily milestones), all found by id; plus the bar's tuning.
/// </summary>
public sealed class ChestCatalogue(IReadOnlyList<Chest> chain, IReadOnlyList<Chest> others, float barSeconds, float markerOffset)
{
    public IReadOnlyList<Chest> Chain { get; } = chain;

    public IReadOnlyList<Chest> Others { get; } = others;

    /// <summary>How long the bar takes to grow after a match.</summary>
    public float BarSeconds { get; } = barSeconds;

    /// <summary>Vertical offset of the marker that rides on the bar's edge.</summary>
    public float MarkerOffset { get; } = markerOffset;

    public Chest? Find(string id) =>
        Chain.FirstOrDefault(c => c.Id == id) ?? Others.FirstOrDefault(c => c.Id == id);
}
