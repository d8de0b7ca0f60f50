using Quillmoor.Game.Platform.Local;

namespace Quillmoor.Game.Scenes.Shell;

/// <summary>
/// What the lobby will start: the chosen format and the code in the field. A code belongs to one format:
/// while the field holds a code whose format is known (made for a format, or shown by the server or by an
/// earlier entry), choosing another format asks for a new code of that format, so the card that is
/// highlighted is always the format that starts.
/// </summary>
public sealed class LobbyChoice(MatchFormat selected)
{
    private string _knownCode = "";
    private MatchFormat? _knownFormat;

    /// <summary>The format that starts; it may be a format no card shows (an online code's own).</summary>
    public MatchFormat Selected { get; private set; } = selected;

    /// <summary>Chooses a format; true when the code in the field belongs to another one and must be replaced.</summary>
    public bool Choose(MatchFormat format, string codeInField)
    {
        Selected = format;
        return FormatOf(codeInField) is { } owner && !LobbyCodes.SameFormat(owner, format);
    }

    /// <summary>Remembers that the code belongs to the format (a new code, or one the server or an entry showed).</summary>
    public void Belongs(string code, MatchFormat format)
    {
        _knownCode = MatchCode.Normalise(code);
        _knownFormat = format;
    }

    /// <summary>The format the code is known to belong to; null for a code typed by hand and not yet looked up.</summary>
    public MatchFormat? FormatOf(string codeInField) =>
        _knownCode.Length > 0 && MatchCode.Normalise(codeInField) == _knownCode ? _knownFormat : null;

    /// <summary>The code is shown to belong to another format: that format is selected and starts next time.</summary>
    public void TakeCodesFormat(string code, MatchFormat format)
    {
        Belongs(code, format);
        Selected = format;
    }
}
