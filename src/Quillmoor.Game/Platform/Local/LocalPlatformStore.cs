using Quillmoor.Engine;

namespace Quillmoor.Game.Platform.Local;

/// <summary>
/// The local platform's own data, kept apart from the game's settings (in a "platform" folder
/// beside them), as a real platform would keep it on its side: the player profile, per-player
/// progression values and the developer switch for refused submissions.
/// </summary>
public sealed class LocalPlatformStore(PrefStore prefs)
{
    public const string DisplayNameKey = "DisplayName";
    public const string CashGamesWon = "cash_games_won";
    public const string CashGamesPlayed = "cash_games_played";
    public const string PracticeGamesPlayed = "practice_games_played";
    public const string SubmitFailuresKey = "dev_submit_failures";
    public const string SoundVolumeKey = "sound_volume";
    public const string MusicVolumeKey = "music_volume";
    public const string LastCodeKey = "last_match_code";
    public const string LastFormatKey = "last_match_format";
    public const string EnteredCodePrefix = "entered_code:";

    public const string DefaultName = "Player";

    /// <summary>The progression values a game can read, all counted by the platform itself.</summary>
    public static IReadOnlyList<string> ProgressionKeys { get; } = [CashGamesWon, CashGamesPlayed, PracticeGamesPlayed];

    public static LocalPlatformStore Open(string dataFolder, Log log) =>
        new(new PrefStore(Path.Combine(dataFolder, "platform"), log, Game.Progression.StoredRanges.Platform()));

    /// <summary>Keys of this store that were damaged on disk and read as their defaults, handed out once.</summary>
    public IReadOnlyList<string> TakeResetOnLoad() => prefs.TakeResetOnLoad();

    public string DisplayName
    {
        get => prefs.GetString(DisplayNameKey, DefaultName);
        set => Write(() => prefs.SetString(DisplayNameKey, Local.DisplayName.Clean(value)));
    }

    public int SubmitFailures
    {
        get => Math.Max(0, prefs.GetInt(SubmitFailuresKey));
        set => Write(() => prefs.SetInt(SubmitFailuresKey, Math.Clamp(value, 0, 99)));
    }

    public string LastCode
    {
        get => prefs.GetString(LastCodeKey);
        set => Write(() => prefs.SetString(LastCodeKey, MatchCode.Normalise(value)));
    }

    public string LastFormat
    {
        get => prefs.GetString(LastFormatKey, MatchFormat.All[0].Id);
        set => Write(() => prefs.SetString(LastFormatKey, value));
    }

    public float SoundVolume
    {
        get => prefs.GetFloat(SoundVolumeKey, 1f);
        set => Write(() => prefs.SetFloat(SoundVolumeKey, Math.Clamp(value, 0f, 1f)));
    }

    public float MusicVolume
    {
        get => prefs.GetFloat(MusicVolumeKey, 1f);
        set => Write(() => prefs.SetFloat(MusicVolumeKey, Math.Clamp(value, 0f, 1f)));
    }

    /// <summary>The code's match as this player entered it before, or null for a code never played here.</summary>
    public EnteredCode? EnteredCode(string code)
    {
        var key = MatchCode.Normalise(code);
        return key.Length > 0 && prefs.HasKey(EnteredCodePrefix + key) ? Local.EnteredCode.Parse(prefs.GetString(EnteredCodePrefix + key)) : null;
    }

    /// <summary>Remembers that the player entered the code's match in the format (the first entry wins).</summary>
    public void RecordEntry(string code, MatchFormat format)
    {
        var key = MatchCode.Normalise(code);
        if (key.Length == 0 || prefs.HasKey(EnteredCodePrefix + key)) return;
        Write(() => prefs.SetString(EnteredCodePrefix + key, new EnteredCode(format.Id, format.IsCash).ToString()));
    }

    public int Progression(string key) => prefs.GetInt(key);

    public bool HasProgression(string key) => ProgressionKeys.Contains(key);

    public void AddProgression(string key, int amount = 1) =>
        Write(() => prefs.SetInt(key, prefs.GetInt(key) + amount));

    private void Write(Action change)
    {
        change();
        prefs.Save();
    }
}
