using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Platform.Local;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Scenes;

/// <summary>
/// What lives as long as one run of the game and is shared by its scenes: the tournament platform
/// (our local stand-in), the random source it deals, the content folder, a picture cache and the
/// <see cref="SessionServices"/> (wallet, rewards, clocks, haptics, outside world, notifications, ads,
/// match events, toasts). One session belongs to one frame loop; the scene catalogue makes it when the
/// first scene is built.
/// </summary>
public sealed class GameSession
{
    public const string MenuScene = "menu";
    public const string GameScene = "game";

    /// <summary>The progress screen, which the score screen and the menu open.</summary>
    public const string ProgressScene = "progress";

    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private Progression.ProgressionContent? _progression;
    private Progression.Shop.ShopCatalogues? _shop;

    private GameSession(GameLoop loop, string contentFolder, LocalTournamentPlatform platform, SessionServices services)
    {
        Loop = loop;
        ContentFolder = contentFolder;
        Platform = platform;
        Services = services;
    }

    public GameLoop Loop { get; }
    public string ContentFolder { get; }
    public LocalTournamentPlatform Platform { get; }
    public MatchRandom Random => Platform.Random;

    /// <summary>The services the menu-side screens share; see <see cref="SessionServices"/>.</summary>
    public SessionServices Services { get; }

    public Wallet Wallet => Services.Wallet;

    /// <summary>The chests, missions and trophies of the content folder, read once for the run.</summary>
    public Progression.ProgressionContent Progression => _progression ??= Quillmoor.Game.Progression.ProgressionContentLoader.Load(ContentFolder);

    public Rewards Rewards => Services.Rewards;

    /// <summary>The shop's card covers and backgrounds, read once for the run.</summary>
    public Progression.Shop.ShopCatalogues Shop => _shop ??= Quillmoor.Game.Progression.Shop.ShopReader.Read(ContentFolder);

    public static GameSession Create(GameLoop loop, string? contentFolder = null, SessionOptions? options = null)
    {
        var content = contentFolder ?? Content.ContentFolder.Find();
        var store = LocalPlatformStore.Open(loop.Prefs.Folder, loop.Log);
        var platform = new LocalTournamentPlatform(store, new MatchRandom(), loop.Scenes, loop.Dispatcher.Post, loop.Log)
        {
            DeveloperMode = options?.Developer ?? false,
        };
        platform.MatchWillBegin += () => loop.Scenes.Load(GameScene);
        platform.PlatformWillExit += () => loop.Scenes.Load(MenuScene);
        // The player's volumes reach the mixer when the game starts, whichever screen comes first.
        UI.Settings.VolumeLevels.ApplyStored(loop.Prefs, loop.Audio.Mixer);
        var services = SessionServices.Create(loop, options ?? SessionOptions.Default, content);
        // The house ads' failure switch sits in the lobby's developer section beside the platform's own.
        if (services.Ads is Services.Ads.adsmanager { Service: Services.Ads.HouseAdService house }) platform.DeveloperSwitches.Add(house.LoadFailures.Switch);
        ResetNotice.Tell(services.Toasts, [.. loop.Prefs.TakeResetOnLoad(), .. store.TakeResetOnLoad()]);
        return new GameSession(loop, content, platform, services);
    }

    /// <summary>A picture from the content folder ("art/coin.png"), loaded once; null when it cannot be read.</summary>
    public Sprite? Sprite(string relativePath)
    {
        if (_sprites.TryGetValue(relativePath, out var cached)) return cached;
        var path = Path.Combine(ContentFolder, relativePath);
        Sprite? sprite = null;
        if (File.Exists(path))
        {
            var texture = Loop.Renderer.LoadTexture(path);
            if (texture.IsValid) sprite = Engine.Sprite.Whole(texture);
        }
        else
        {
            Loop.Log.Warning($"Picture '{path}' is missing; drawing without it.");
        }
        _sprites[relativePath] = sprite;
        return sprite;
    }

    /// <summary>A sound from the content folder ("sounds/tick.wav"), loaded once by the audio system.</summary>
    public AudioClip Sound(string relativePath) => Loop.Audio.Load(Path.Combine(ContentFolder, relativePath));
}
