namespace Quillmoor.Engine;

/// <summary>A pressable control: raises <see cref="Clicked"/> when pressed and released on it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? Clicked;

    /// <summary>Adds a click listener; returns the button for fluent building.</summary>
    public Button OnClick(Action listener)
    {
        Clicked += listener;
        return this;
    }

    /// <summary>Forgets every click listener, so the button can be given new ones.</summary>
    public void RemoveAllListeners() => Clicked = null;

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable)
        {
            Clicked?.Invoke();
        }
    }

    /// <summary>Enter or Space on the focused button clicks it.</summary>
    public override void Submit()
    {
        if (!IsInteractable)
        {
            return;
        }

        base.Submit();
        Clicked?.Invoke();
    }

    /// <summary>Clicks from code, as if the player had (ignored when not interactable).</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            Clicked?.Invoke();
        }
    }
}
