namespace Quillmoor.Engine;

/// <summary>
/// Shared by buttons, toggles and sliders: interactable state (its own flag and every group above) and the
/// normal / pressed / disabled looks applied to a target drawable as a tint and, optionally, a sprite swap.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Sprite? _normalSprite;
    private bool _capturedSprite;

    public bool Interactable { get; set; } = true;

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
        target.StateTint = !interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;
        if (target is Image image && (PressedSprite is not null || DisabledSprite is not null))
        {
            if (!_capturedSprite)
            {
                _normalSprite = image.Sprite;
                _capturedSprite = true;
            }

            image.Sprite = !interactable && DisabledSprite is not null ? DisabledSprite
                : IsPressed && PressedSprite is not null ? PressedSprite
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
