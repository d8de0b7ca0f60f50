using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.WordSearch;
using Quillmoor.Game.WordSearch.Catalogue;
using Quillmoor.Game.WordSearch.Saving;

namespace Quillmoor.Game.Scenes.Game;

/// <summary>
/// What one load of the game scene plays: the match, the shipped content, the random source that
/// deals the match's shared sequence, where the kit's save file goes, and the outside services.
/// </summary>
public sealed record GameSceneSetup(
    MatchDescription Match,
    WordSearchContent Content,
    MatchRandom Random,
    string SaveFilePath)
{
    public ISoundEffects? Sounds { get; init; }

    private readonly IHaptics? _haptics;

    /// <summary>The haptics player: the session's one, unless a test gives its own.</summary>
    public IHaptics? Haptics
    {
        get => _haptics ?? Session?.Services.Haptics;
        init => _haptics = value;
    }

    /// <summary>Where the end of the match is told: the session's match events, unless a test gives its own.</summary>
    public Session.MatchEvents? Matches
    {
        get => _matches ?? Session?.Services.Matches;
        init => _matches = value;
    }

    private readonly Session.MatchEvents? _matches;

    private readonly bool? _colourBlindCapsules;

    /// <summary>The capsules in the colour-safe palette with an outline each: the player's setting, unless a showcase or test says.</summary>
    public bool ColourBlindCapsules
    {
        get => _colourBlindCapsules ?? Session?.Services.Accessibility.ColourBlindCapsules.Value ?? false;
        init => _colourBlindCapsules = value;
    }

    /// <summary>Makes a picture of a content file (the desktop loads textures; headless runs get none).</summary>
    public Func<string, Sprite?>? LoadSprite { get; init; }

    /// <summary>Decoration only (capsule colours); a fixed seed makes screenshots repeatable.</summary>
    public int DecorationSeed { get; init; } = Environment.TickCount;

    /// <summary>The run's session: the tournament platform, the match pictures and sounds (null in bare tests).</summary>
    public GameSession? Session { get; init; }

    /// <summary>Uploads a final score to the online leaderboard with the player's name.</summary>
    public Action<int, string>? UploadScore { get; init; }

    public SaveManager NewSaveManager(Log log) => new(log, SaveFilePath);
}
