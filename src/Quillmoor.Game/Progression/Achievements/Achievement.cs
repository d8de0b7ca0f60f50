namespace Quillmoor.Game.Progression.Achievements;

/// <summary>
/// A trophy: its title (shown, and the key of its stored state: 1 once earned), the description shown when it is
/// zoomed in, its picture, its conditions, and whether it may be earned again after every match that meets them.
/// </summary>
public sealed record Achievement(string Title, string Subtitle, string Icon, IReadOnlyList<Condition> Conditions, bool multipleearn)
{
    /// <summary>Every condition holds, tested in order up to the first that fails; no conditions at all always holds.</summary>
    public bool IsUnlocked(in StatValues stats)
    {
        foreach (var condition in Conditions)
        {
            if (!condition.IsMet(stats)) return false;
        }
        return true;
    }
}
