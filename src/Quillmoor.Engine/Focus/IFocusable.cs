namespace Quillmoor.Engine;

/// <summary>
/// A control the keyboard can reach: Tab, Shift+Tab and the arrows move the focus onto it, Enter or Space
/// presses it. Buttons, toggles and sliders are focusable; so is anything else that implements this on a
/// component (a text field, the letter grid).
/// </summary>
public interface IFocusable
{
    /// <summary>The node the control lives on: its rectangle is where the focus ring goes.</summary>
    Node Node { get; }

    /// <summary>The control can take the focus now (shown, enabled, interactable).</summary>
    bool CanFocus { get; }

    /// <summary>Taken by the focus, without a key, whenever its screen has nothing else focused (the grid of
    /// a match, the first answer of a question).</summary>
    bool IsDefaultFocus => false;

    /// <summary>The control shows its own focus (the grid's cursor cell) and gets no ring around it.</summary>
    bool DrawsOwnFocus => false;

    /// <summary>Enter or Space while focused.</summary>
    void Submit();

    /// <summary>A key pressed while focused, offered before anything else hears it (Escape included); true
    /// when the control used it (a slider takes the side arrows, the grid every arrow).</summary>
    bool OnFocusedKey(Key key) => false;

    /// <summary>Told when the control gains or loses the focus.</summary>
    void OnFocusChanged(bool focused)
    {
    }
}

/// <summary>
/// A key that means something on its screen wherever the focus is (1 to 3 take an offered power-up, the
/// arrows turn a pager's pages). Offered front to back within the part of the screen that has the focus,
/// after the focused control and before the focus keys; true when it was used.
/// </summary>
public interface IKeyShortcutHandler
{
    bool OnShortcut(Key key);
}
