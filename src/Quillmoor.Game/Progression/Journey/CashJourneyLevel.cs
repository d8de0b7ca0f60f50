using Quillmoor.Engine;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Progression.Journey;

/// <summary>One step of the ladder on screen: its goal and reward, its row, marker, claim button and highlight.</summary>
public sealed class CashJourneyLevel
{
    public required int cashGamesPlayedGoal { get; init; }

    /// <summary>What the claim pays, granted through the rewards.</summary>
    public required Reward onClaimReward { get; init; }

    /// <summary>The row; its height is the scroll step.</summary>
    public required Node levelrectangle { get; init; }

    /// <summary>The level's marker on the rail.</summary>
    public required Image leveldiamond { get; init; }

    public required Button claimButton { get; init; }

    /// <summary>The glow behind the level being worked towards.</summary>
    public required Node levelparticles { get; init; }

    /// <summary>The line under the reward: the goal, the wins still needed, or "Claimed".</summary>
    public required Text status { get; init; }
}

/// <summary>The journey panel's widgets, as <see cref="CashJourneyPanel"/> made them.</summary>
public sealed record CashJourneyRefs(
    ScrollView scrollRect,
    Node Content,
    Text progreestext,
    Slider cashJourneySlider,
    Slider minitaskslider,
    Node CompletedText,
    Node InstructionsText,
    Text LevelText,
    Button CloseButton);
