namespace Quillmoor.Game.Platform.Local;

/// <summary>What pressing START with a code gives.</summary>
public enum EntryVerdict
{
    /// <summary>The match starts in <see cref="LobbyEntry.Format"/>.</summary>
    Play,

    /// <summary>The code belongs to another format than the one chosen: the lobby shows it and asks.</summary>
    OtherFormat,

    /// <summary>The player may not enter this match again (a cash code already played).</summary>
    Refused,
}

/// <summary>The lobby's answer to a code and a chosen format, with the seed the server keeps for the code (if any).</summary>
public sealed record LobbyEntry(EntryVerdict Verdict, MatchFormat Format, ulong? Seed = null, string Message = "")
{
    public static LobbyEntry Play(MatchFormat format, ulong? seed = null) => new(EntryVerdict.Play, format, seed);

    public static LobbyEntry OtherFormat(MatchFormat format, ulong? seed) => new(EntryVerdict.OtherFormat, format, seed);

    public static LobbyEntry Refused(MatchFormat format, string why) => new(EntryVerdict.Refused, format, null, why);
}
