namespace Quillmoor.Cli.Menu;

/// <summary>
/// One thing the "menu" command can do once the menu has started, as a player would: its option, the name of
/// its value (null for a plain flag), a line of help, a check of the value made before anything runs, and
/// the action itself, which returns null or the one-line reason it could not be done. An action that has
/// something to say adds members to the output line through <see cref="MenuRun.Report"/>.
/// </summary>
public sealed record MenuAction(
    string Option,
    string? ValueName,
    string Help,
    Func<MenuRun, string?, string?> Run)
{
    /// <summary>Refuses a bad value before the menu is opened (exit 2); null accepts every value.</summary>
    public Func<string, string?>? Check { get; init; }
}
