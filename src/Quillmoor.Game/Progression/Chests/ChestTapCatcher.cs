using Quillmoor.Engine;

namespace Quillmoor.Game.Progression.Chests;

/// <summary>
/// The opening's dark screen: a tap anywhere on it (the bonus button takes its own taps) goes to the opening.
/// With the keyboard, Enter or Space is that tap whenever the bonus button does not have the focus.
/// </summary>
public sealed class ChestTapCatcher : Behaviour, IPointerClickHandler, IFocusable
{
    public ChestOpen? chestOpen;

    public bool CanFocus => IsActiveAndEnabled && chestOpen is { canDetectTap: true };

    public bool IsDefaultFocus => true;

    public bool DrawsOwnFocus => true;

    public void OnPointerClick(PointerEvent e) => chestOpen?.OnScreenTapped();

    public void Submit() => chestOpen?.OnScreenTapped();
}
