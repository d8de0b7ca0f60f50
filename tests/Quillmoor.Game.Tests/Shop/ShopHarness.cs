/*
 * Builds a headless game with the menu open so that shop tests can press buttons, advance time and
 * inspect the results. Construction fixes the starting preferences, creates the session, registers
 * the scenes and loads the menu, in that order. Tests then act through the press helpers, move
 * time with Step or Run, and read the outcome from the scene or from the disk.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Progression.Shop;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.Session;
using Quillmoor.Game.Tests.Road;

namespace Quillmoor.Game.Tests.Shop;

internal sealed class RecordingNotEnoughCoins : INotEnoughCoinsPopup
{
    public int Shown { get; private set; }

    public void ShowPopUP() => Shown++;
}

/// <summary>The menu headless with both catalogues open and a given balance; the not-enough-coins popup is recorded.</summary>
internal sealed class ShopHarness : IDisposable
{
    private readonly SceneHarness _h = new();

    /// <summary>
    /// The callback runs after the defaults, so it can override them, for instance to lock a
    /// catalogue again. Everything is saved before the session is created, so the session starts
    /// from these values.
    /// </summary>
    public ShopHarness(int coins, Action<PrefStore>? before = null)
    {
        Prefs.SetInt(FeatureFlag.Cards, 1);
        Prefs.SetInt(FeatureFlag.Levels, 1);
        Prefs.SetInt(FeatureFlag.TotalCoins, coins);
        before?.Invoke(Prefs);
        Prefs.Save();
        Session = GameSession.Create(Loop, options: new SessionOptions { Headless = true });
        SceneCatalog.RegisterAll(Loop.Scenes, null, Session);
        Load(MenuScene.Name);
    }

    public SceneHarness Scene => _h;
    public GameLoop Loop => _h.Loop;
    public PrefStore Prefs => _h.Prefs;
    public GameSession Session { get; }
    public RecordingNotEnoughCoins Popup { get; } = new();

    public ShopManager Shop => Find<ShopManager>();

    /// <summary>
    /// Inactive nodes are searched as well, since a shop tab may be hidden. A missing component
    /// throws with the scene name instead of returning null.
    /// </summary>
    public T Find<T>() where T : class => _h.Root.GetComponentInChildren<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"no {typeof(T).Name} in '{Loop.Scenes.Active?.Name}'");

    public ShopEntry Entry(CosmeticKind kind, int id) => Shop.Entry(kind, id) ?? throw new InvalidOperationException($"no {kind} {id} in the shop");

    public int Price(CosmeticKind kind, int id) => Session.Shop.Of(kind)[id].Price;

    /// <summary>Presses the item's buy button as the player would, on its catalogue's tab.</summary>
    public void PressBuy(CosmeticKind kind, int id)
    {
        // The tab is shown first so that the click lands on a visible catalogue.
        Find<ShopTabs>().Show(kind);
        Entry(kind, id).buyButton.Click();
    }

    public void PressEquip(CosmeticKind kind, int id)
    {
        Find<ShopTabs>().Show(kind);
        Entry(kind, id).equipButton.Click();
    }

    /// <summary>
    /// Rereads on each access. Take it after the action being checked, and keep it in a local to
    /// compare several values from one moment.
    /// </summary>
    public PrefStore Disk => _h.Reread();

    public void Step(int frames = 1) => _h.Step(frames);

    public void Run(double seconds) => _h.Run(seconds);

    /// <summary>Loads a scene; a menu's shop opens the recorded popup rather than the real one.</summary>
    public void Load(string scene)
    {
        _h.Load(scene);
        // The replacement is made on every load and before the two frames run, because loading the
        // menu again would otherwise bring back the real popup. Scenes without a shop skip it.
        if (_h.Root.GetComponentInChildren<ShopManager>(includeInactive: true) is { } shop) shop.nott = () => Popup;
        _h.Step(2);
    }

    public void Dispose() => _h.Dispose();
}
