using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Menu;
using Quillmoor.Game.Session;
using Quillmoor.Game.UI.Pieces;

namespace Quillmoor.Game.Progression.Shop;

/// <summary>
/// The lock over a catalogue while its flag ("cardsenabled", "levelsenabled") is not 1: it takes every tap on
/// the page and opens by itself when the flag is granted (a chest, a video).
/// </summary>
public sealed class ShopLock : Behaviour
{
    public required string flag { get; init; }

    public required Rewards rewards { get; init; }

    public required LockOverlay view { get; init; }

    public static ShopLock Cover(Node page, CosmeticKind kind, MenuContext menu)
    {
        var view = LockOverlay.Cover(page, menu.Session.Sprite("art/lock.png"), $"{kind.Title()} open with a chest. Keep playing matches!");
        var shopLock = view.Node.AddComponent(new ShopLock { flag = kind.Flag(), rewards = menu.Session.Rewards, view = view });
        // Shown or hidden before the first frame, so a locked catalogue never flashes open.
        view.Node.SetActive(!menu.Session.Rewards.IsUnlocked(kind.Flag()));
        return shopLock;
    }

    protected override void Awake() => rewards.Granted += OnGranted;

    protected override void OnDestroy() => rewards.Granted -= OnGranted;

    private void OnGranted(Reward reward, string source)
    {
        if (reward is FeatureReward feature && feature.Flag == flag) view.Unlock();
    }
}
