using Quillmoor.Engine;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Progression.Chests;

/// <summary>
/// Opens the chests waiting in the rewards' queue, one after another: those left from before when the screen
/// starts, and each one granted while it is up (a daily milestone, say), as soon as no popup covers the screen.
/// The opening pays the chest and takes it off the queue at its closing tap; a chest the catalogue does not know
/// is left in the queue (a later version may know it) and skipped.
/// </summary>
public sealed class PendingChestOpener : Behaviour
{
    public Rewards? rewards;
    public ChestCatalogue? catalogue;
    public ChestOpen? chestOpen;
    public PopupStack? popups;

    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);
    private bool _look = true;
    private bool _subscribed;

    protected override void Start()
    {
        if (rewards is not null)
        {
            rewards.Granted += OnGranted;
            _subscribed = true;
        }
        if (chestOpen is not null) chestOpen.Done += _ => _look = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && rewards is not null) rewards.Granted -= OnGranted;
    }

    protected override void Update()
    {
        if (!_look || rewards is null || catalogue is null || chestOpen is null) return;
        if (chestOpen.Stage != ChestOpenStage.Inactive || popups is { Count: > 0 }) return;
        _look = false;
        foreach (var id in rewards.PendingChests)
        {
            if (catalogue.Find(id) is { } chest)
            {
                chestOpen.Open(chest);
                return;
            }
            if (_unknown.Add(id)) Log.Warning($"[Chests] No chest \"{id}\" in the catalogue; it stays in the queue unopened.");
        }
    }

    private void OnGranted(Reward reward, string source)
    {
        if (reward is ChestReward) _look = true;
    }
}
