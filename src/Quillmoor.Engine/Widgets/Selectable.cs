namespace Quillmoor.Engine;

/// <summary>
/// Shared by buttons, toggles and sliders: interactable state (its own flag and every group above), the
/// normal / pressed / disabled looks applied to a target drawable as a tint and, optionally, a sprite swap,
/// and the keyboard: every interactable control can take the focus, and a key press shows the pressed look
/// for a moment as a click would.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IFocusable
{
    /// <summary>How long a control pressed from the keyboard shows its pressed look.</summary>
    public const float KeyPressSeconds = 0.12f;

    private Sprite? _normalSprite;
    private bool _capturedSprite;
    private float _keyPress;

    public bool Interactable { get; set; } = true;

    /// <summary>False keeps the control out of the keyboard's reach (a bar that only shows progress).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The control the focus takes on its screen when nothing else has it (a question's safe answer).</summary>
    public bool DefaultFocus { get; set; }

    public bool CanFocus => Focusable && IsInteractable;

    public bool IsDefaultFocus => DefaultFocus;

    public bool IsFocused => Node?.Loop?.Focus.Focused == this;

    /// <summary>Enter or Space on the focused control.</summary>
    public virtual void Submit() => _keyPress = KeyPressSeconds;

    public virtual bool OnFocusedKey(Key key) => false;

    /// <summary>The drawable that shows the state; the node's own drawable when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>The look while the mouse is over the control.</summary>
    public Color HighlightedColor { get; set; } = new(0.94f, 0.94f, 0.94f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public Sprite? PressedSprite { get; set; }

    public Sprite? DisabledSprite { get; set; }

    public bool IsPressed { get; private set; }

    public bool IsHovered { get; private set; }

    /// <summary>Own flag, the node's groups and the component all allow interaction.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && Node.InteractableInHierarchy;

    public virtual void OnPointerDown(PointerEvent e) => IsPressed = IsInteractable;

    public virtual void OnPointerUp(PointerEvent e) => IsPressed = false;

    public void OnPointerEnter(PointerEvent e) => IsHovered = true;

    public void OnPointerExit(PointerEvent e) => IsHovered = false;

    protected override void LateUpdate()
    {
        var target = TargetGraphic ?? Node.Graphic;
        if (target is null)
        {
            return;
        }

        var interactable = IsInteractable;
        if (_keyPress > 0f)
        {
            _keyPress -= Time.UnscaledDeltaTime;
        }

        var pressed = IsPressed || _keyPress > 0f;
        target.StateTint = !interactable ? DisabledColor : pressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;
        if (target is Image image && (PressedSprite is not null || DisabledSprite is not null))
        {
            if (!_capturedSprite)
            {
                _normalSprite = image.Sprite;
                _capturedSprite = true;
            }

            image.Sprite = !interactable && DisabledSprite is not null ? DisabledSprite
                : pressed && PressedSprite is not null ? PressedSprite
                : _normalSprite;
        }
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        if ((TargetGraphic ?? Node.Graphic) is { } target)
        {
            target.StateTint = DisabledColor;
        }
    }

    protected override void OnEnable() => IsPressed = false;
}
