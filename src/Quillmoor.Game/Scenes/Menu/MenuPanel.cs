using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Menu;

/// <summary>One panel of the navigation bar: its id, the bar button's caption and icon, and how to fill it.</summary>
/// <param name="Build">Fills the panel node (one canvas wide, between the top bar and the navigation bar).</param>
public sealed record MenuPanel(string Id, string Caption, string IconPath, Action<Node, MenuContext> Build)
{
    /// <summary>A lock the menu lays over the whole panel while the lock's feature flag is not 1.</summary>
    public Progression.Journey.FeatureLock? Lock { get; init; }
}

/// <summary>Something the menu offers beside the panels (daily rewards, the wheel, settings, sharing...).</summary>
/// <param name="Attach">Builds the feature into the menu: its home button in <see cref="MenuContext.HomeButtons"/>,
/// its popups under <see cref="MenuContext.Popups"/>, its components, its deep-link listeners.</param>
public sealed record MenuFeature(string Id, Action<MenuContext> Attach);
