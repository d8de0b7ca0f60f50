namespace Quillmoor.Game.Platform.Local;

/// <summary>How the player entered a code's match: in which lobby format and whether it was for cash.</summary>
public sealed record EnteredCode(string FormatId, bool IsCash)
{
    private const string CashMark = "cash:";
    private const string PracticeMark = "practice:";

    /// <summary>The lobby format, or null when the code was played in a format the lobby does not offer.</summary>
    public MatchFormat? Format => MatchFormat.Find(FormatId) is { } f && f.IsCash == IsCash ? f : null;

    public override string ToString() => (IsCash ? CashMark : PracticeMark) + FormatId;

    /// <summary>Reads the stored form back; anything else counts as a cash entry, so a damaged record never opens a replay.</summary>
    public static EnteredCode Parse(string stored) =>
        stored.StartsWith(PracticeMark, StringComparison.Ordinal)
            ? new EnteredCode(stored[PracticeMark.Length..], false)
            : new EnteredCode(stored.StartsWith(CashMark, StringComparison.Ordinal) ? stored[CashMark.Length..] : "", true);
}
