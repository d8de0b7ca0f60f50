namespace Quillmoor.Engine;

/// <summary>Told when the pointer goes down on this node (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

/// <summary>Told when a press that went down on this node is released, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}

/// <summary>Told when the pointer goes down and up on this node without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

/// <summary>Told when the pointer goes down on this node's drag area, before anyone knows whether a drag
/// follows (a scroll view stops coasting here, even when a button inside takes the press).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEvent e);
}

/// <summary>Told when a press on this node starts moving beyond the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent e);
}

/// <summary>Told every frame the pointer moves during a drag that began on this node.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}

/// <summary>Told when a drag that began on this node ends.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent e);
}

/// <summary>Told when the mouse pointer comes over this node (or a child without its own handler).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent e);
}

/// <summary>Told when the mouse pointer leaves the node it entered.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent e);
}

/// <summary>Told about mouse-wheel movement over this node.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}

/// <summary>Offered the back action (Escape) front to back; return true to consume it.</summary>
public interface IBackHandler
{
    bool OnBack();
}

/// <summary>Told about every key press while active.</summary>
public interface IKeyDownHandler
{
    void OnKeyDown(Key key);
}

/// <summary>Told when this node stops being the selected control (the player pressed somewhere else).</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
