namespace Quillmoor.Game.Progression.Chests;

/// <summary>A chest: its id (the one queued when it is earned), its name, the look of its art and its rewards in order.</summary>
public sealed record Chest(string Id, string chestName, string Art, IReadOnlyList<RewardItem> rewardItems);
