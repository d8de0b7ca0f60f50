namespace Quillmoor.Game.Match;

/// <summary>One entry of the power-up catalogue; <see cref="id"/> selects its effect and flight target.</summary>
public sealed class PowerUp
{
    public string title = "";
    public string icon = "";
    public int id;
    public string actionKey = "";

    /// <summary>Bound by the manager when it starts; null for an id that has no effect.</summary>
    public Action? onActivate;
}
