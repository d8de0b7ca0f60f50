namespace Quillmoor.Engine;

/// <summary>
/// Where the game keeps the player's files: QUILLMOOR_DATA_DIR when set (tests and CI isolate themselves with
/// it), else the XDG data home plus "quillmoor", else ~/.local/share/quillmoor.
/// </summary>
public static class DataFolder
{
    public const string OverrideVariable = "QUILLMOOR_DATA_DIR";

    /// <summary>Resolves the folder (without creating it).</summary>
    public static string Resolve()
    {
        var explicitDir = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(explicitDir))
        {
            return explicitDir;
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg))
        {
            return Path.Combine(xdg, "quillmoor");
        }

        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (!string.IsNullOrEmpty(local))
        {
            return Path.Combine(local, "quillmoor");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "quillmoor");
    }
}
