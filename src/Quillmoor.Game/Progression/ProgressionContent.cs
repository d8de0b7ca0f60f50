using Quillmoor.Game.Progression.Achievements;
using Quillmoor.Game.Progression.Chests;
using Quillmoor.Game.Progression.Missions;

namespace Quillmoor.Game.Progression;

/// <summary>The chests, the chest's skeleton, the mission chain and the trophies, read from the content folder.</summary>
public sealed class ProgressionContent
{
    public required string ContentRoot { get; init; }

    public required ChestCatalogue Chests { get; init; }

    public required ChestSkeleton Skeleton { get; init; }

    public required IReadOnlyList<Mission> Missions { get; init; }

    public required IReadOnlyList<Achievement> Achievements { get; init; }
}
