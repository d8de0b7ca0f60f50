using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Progression.Journey;
using Quillmoor.Game.Retention;
using Quillmoor.Game.Services.Ads;
using Quillmoor.Game.Session;
using Quillmoor.Game.UI.Menu;

namespace Quillmoor.Game.Scenes.Menu;

/// <summary>
/// What a menu panel or a menu feature is built with: the run's session and services, the menu's layers (the
/// popup stack over everything, a layer for full-screen overlays such as a chest opening), the home panel's
/// row of feature buttons, and the menu's coin manager for coin flights. The top bar has a few places for
/// buttons that every panel needs (<see cref="TopButtons"/>: settings).
/// </summary>
public sealed record MenuContext(GameSession Session, Node Root, PopupStack Popups, Node Overlays, Node HomeButtons, CoinManager Coins)
{
    public GameLoop Loop => Session.Loop;

    public SessionServices Services => Session.Services;

    /// <summary>Moves the navigation bar to a panel by id ("shop", "missions", "home", "journey", "trophies").</summary>
    public Action<string> ShowPanel { get; init; } = _ => { };

    /// <summary>The menu's entry (play, share, rating, onboarding, the tutorial); its <see cref="MenuManager.MainMenuCanvas"/>
    /// is the menu faded as a group.</summary>
    public MenuManager Manager { get; init; } = null!;

    /// <summary>The top bar's button slot between the player and the coins, seen from every panel.</summary>
    public Node TopButtons { get; init; } = null!;

    /// <summary>
    /// Lays one of the feature locks over a node (the shop's catalogues take <see cref="FeatureLock.Backgrounds"/>
    /// and <see cref="FeatureLock.CardCovers"/>): shown while the lock's flag is not 1, its button asks for the video that opens it.
    /// </summary>
    public FeatureLockOverlay CoverWithLock(Node feature, FeatureLock featureLock) => FeatureLockOverlay.Cover(
        feature, featureLock, Session.Rewards, Services.Ads, Session.Sprite("art/lock.png"), Session.Sprite("art/video.png"));

    /// <summary>The not-enough-coins popup, for the shop to open when a price is not covered (<see cref="NotenoughManager.ShowPopUP"/>).</summary>
    public NotenoughManager? NotEnoughCoins { get; set; }

    /// <summary>The leaderboard screen over the menu (its home button and "autumn" links open it).</summary>
    public Services.Leaderboard.LeaderboardTop? Leaderboard { get; set; }

    /// <summary>The unlock popup the locked daily rewards and wheel open; the retention actions set their own.</summary>
    public IUnlockPopups UnlockPopups { get => field ??= new LoggedUnlockPopups(Session.Loop.Log); set; }
}
