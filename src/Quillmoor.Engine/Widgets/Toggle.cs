namespace Quillmoor.Engine;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>, shows or hides the check mark and raises <see cref="Changed"/>.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    /// <summary>Shown while on, hidden while off.</summary>
    public Node? Checkmark { get; set; }

    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn != value)
            {
                SetIsOnWithoutNotify(value);
                Changed?.Invoke(value);
            }
        }
    }

    /// <summary>Sets the state (and the check mark) without raising <see cref="Changed"/>, for loading saved settings.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        Checkmark?.SetActive(value);
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable)
        {
            IsOn = !IsOn;
        }
    }

    /// <summary>Enter or Space on the focused toggle flips it.</summary>
    public override void Submit()
    {
        if (!IsInteractable)
        {
            return;
        }

        base.Submit();
        IsOn = !IsOn;
    }

    protected override void Awake() => Checkmark?.SetActive(_isOn);
}
