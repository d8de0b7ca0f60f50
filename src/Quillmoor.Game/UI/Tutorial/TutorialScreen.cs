using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.UI.Tutorial;

/// <summary>
/// A swipeable pager of tutorial pages with a dot per page. A drag moves the pages with the pointer; let go
/// past <see cref="percentthreshold"/> of the width and it turns to the next or previous page, else it
/// snaps back. The arrow keys and the page buttons turn pages too. Every page is one viewport wide: the
/// pager's parent is the viewport, and its width is the "screen" width a page turn moves by.
/// </summary>
public sealed class TutorialScreen : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IKeyShortcutHandler
{
    public Vector2 panelLocation;
    public float percentthreshold = 0.2f;
    public float animationDuration = 0.3f;
    public int currentPage;
    public int totalPages;
    public List<Image> paginationDots = [];
    public Color activeColor = Color.White;
    public Color inactiveColor = new(1f, 1f, 1f, 0.35f);
    public List<Node> images = [];

    private TweenHandle _move;

    /// <summary>The distance one page turn moves: the viewport's width.</summary>
    public float ScreenWidth => Node.Parent?.Size.X ?? Canvas.Size.X;

    /// <summary>Raised after the current page changed (by a swipe, a key or a button).</summary>
    public event Action<int>? PageChanged;

    protected override void Start()
    {
        panelLocation = Node.AnchoredPosition;
        var width = images.Count > 0 ? images[0].Size.X : ScreenWidth;
        for (var k = 0; k < images.Count; k++)
        {
            var page = images[k];
            var size = page.Size;
            page.AnchorMin = Vector2.Zero;
            page.AnchorMax = Vector2.One;
            page.Pivot = new Vector2(0.5f, 0.5f);
            page.SizeDelta = size - Node.Size;
            page.AnchoredPosition = new Vector2(k * width, 0f);
        }

        UpdateDots();
    }

    public void OnBeginDrag(PointerEvent e) => _move.Kill();

    public void OnDrag(PointerEvent e) =>
        Node.AnchoredPosition = new Vector2(panelLocation.X - (e.PressPosition.X - e.Position.X), Node.AnchoredPosition.Y);

    public void OnEndDrag(PointerEvent e)
    {
        var f = (e.PressPosition.X - e.Position.X) / ScreenWidth;
        var before = currentPage;
        if (MathF.Abs(f) >= percentthreshold)
        {
            if (f > 0f && currentPage < totalPages - 1)
            {
                currentPage++;
                panelLocation.X -= ScreenWidth;
            }
            else if (f < 0f && currentPage > 0)
            {
                currentPage--;
                panelLocation.X += ScreenWidth;
            }
        }

        MoveToLocation();
        UpdateDots();
        if (currentPage != before) PageChanged?.Invoke(currentPage);
    }

    public void NextPage()
    {
        if (currentPage >= totalPages - 1) return;
        Turn(currentPage + 1);
    }

    public void PreviousPage()
    {
        if (currentPage <= 0) return;
        Turn(currentPage - 1);
    }

    /// <summary>Back to the first page in one movement.</summary>
    public void GoToPage1()
    {
        if (currentPage <= 0) return;
        Turn(0);
    }

    /// <summary>The side arrows turn the pages (rather than moving the focus) while the pager is on screen.</summary>
    public bool OnShortcut(Key key)
    {
        if (key == Key.Right) NextPage();
        else if (key == Key.Left) PreviousPage();
        else return false;
        return true;
    }

    private void Turn(int page)
    {
        panelLocation.X -= (page - currentPage) * ScreenWidth;
        currentPage = page;
        MoveToLocation();
        UpdateDots();
        PageChanged?.Invoke(currentPage);
    }

    private void MoveToLocation()
    {
        _move.Kill();
        _move = Tweens.Move(Node, panelLocation, animationDuration).SetEase(Ease.OutCubic).SetLink(Node);
    }

    private void UpdateDots()
    {
        for (var i = 0; i < paginationDots.Count; i++) paginationDots[i].Color = i == currentPage ? activeColor : inactiveColor;
    }
}
