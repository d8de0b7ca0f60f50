namespace Quillmoor.Game.Platform.Local;

/// <summary>Display names the lobby accepts: printable, trimmed, at most 20 characters.</summary>
public static class DisplayName
{
    public const int MaxLength = 20;

    /// <summary>The cleaned name; empty when nothing printable was typed (nobody signed in).</summary>
    public static string Clean(string? typed)
    {
        if (string.IsNullOrWhiteSpace(typed)) return "";
        var kept = new string([.. typed.Where(c => !char.IsControl(c))]).Trim();
        while (kept.Contains("  ", StringComparison.Ordinal)) kept = kept.Replace("  ", " ", StringComparison.Ordinal);
        return kept.Length <= MaxLength ? kept : kept[..MaxLength].TrimEnd();
    }
}
