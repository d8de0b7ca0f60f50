using Quillmoor.Engine;

namespace Quillmoor.Game.Services;

/// <summary>
/// Carries the online services across scene loads on the persistent root, where any scene finds them
/// (the score screen's upload, the leaderboard screen, daily rewards and the wheel). Absent in runs
/// without them, such as screenshot renders: features then stay unavailable.
/// </summary>
public sealed class OnlineServicesComponent(OnlineServices services) : Behaviour
{
    public OnlineServices Services { get; } = services;

    public static OnlineServices? Find(GameLoop loop) =>
        loop.Scenes.Persistent.GetComponentInChildren<OnlineServicesComponent>(includeInactive: true)?.Services;
}
