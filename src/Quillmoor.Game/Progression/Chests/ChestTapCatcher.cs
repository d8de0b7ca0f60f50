using Quillmoor.Engine;

namespace Quillmoor.Game.Progression.Chests;

/// <summary>The opening's dark screen: a tap anywhere on it (the bonus button takes its own taps) goes to the opening.</summary>
public sealed class ChestTapCatcher : Behaviour, IPointerClickHandler
{
    public ChestOpen? chestOpen;

    public void OnPointerClick(PointerEvent e) => chestOpen?.OnScreenTapped();
}
