namespace Quillmoor.Engine;

/// <summary>
/// The popups of one screen, newest on top. While any is open a dimmed backdrop lies just under the top
/// one and catches the pointer, so nothing behind it can be pressed; Escape (and, unless told otherwise, a
/// tap on the backdrop) goes to the top popup only. Popups are ordinary nodes built as children of this
/// component's node; the stack shows, orders and hides them but never destroys them, so a screen can keep
/// its popups and open them again. A popup with its own opening and closing animation passes its own
/// close action and calls <see cref="Dismiss"/> when its animation has hidden it.
/// </summary>
public sealed class PopupStack : Behaviour, IBackHandler
{
    public const float FadeSeconds = 0.2f;

    private readonly List<Entry> _open = [];
    private Node? _backdrop;

    /// <summary>The dimming under the top popup.</summary>
    public Color BackdropColor { get; set; } = new(0.02f, 0.03f, 0.08f, 0.62f);

    public int Count => _open.Count;

    /// <summary>The popup that Escape and the pointer reach, or null.</summary>
    public Node? Top => _open.Count > 0 ? _open[^1].Popup : null;

    public IReadOnlyList<Node> OpenPopups => _open.ConvertAll(e => e.Popup);

    public event Action<Node>? Opened;

    public event Action<Node>? Closed;

    public bool IsOpen(Node popup) => _open.Exists(e => e.Popup == popup);

    /// <summary>
    /// Shows <paramref name="popup"/> over everything open. <paramref name="close"/> is what Escape and a tap on
    /// the backdrop do (default: <see cref="Close"/> with a short fade); <paramref name="animate"/> false leaves
    /// the popup's look to its caller. Opening a popup that is already open brings it to the top.
    /// </summary>
    public void Open(Node popup, Action? close = null, bool animate = true, bool closeOnBackdrop = true)
    {
        if (popup.Parent != Node) popup.SetParent(Node);
        _open.RemoveAll(e => e.Popup == popup);
        _open.Add(new Entry(popup, close, closeOnBackdrop));
        popup.SetActive(true);
        if (animate)
        {
            popup.Alpha = 0f;
            Loop.Tweens.Fade(popup, 1f, FadeSeconds).SetUnscaled().SetLink(popup);
        }
        Restack();
        Opened?.Invoke(popup);
    }

    /// <summary>Hides a popup (fading it out unless <paramref name="animate"/> is false) and takes it off the stack.</summary>
    public void Close(Node popup, bool animate = true)
    {
        if (!Forget(popup)) return;
        if (!animate || popup.IsDestroyed)
        {
            popup.SetActive(false);
            return;
        }
        Loop.Tweens.Fade(popup, 0f, FadeSeconds).SetUnscaled().SetLink(popup).OnComplete(() =>
        {
            // Reopened during the fade: leave it showing.
            if (!IsOpen(popup)) popup.SetActive(false);
            popup.Alpha = 1f;
        });
    }

    /// <summary>Takes a popup off the stack without touching it (its own animation already hid it).</summary>
    public void Dismiss(Node popup) => Forget(popup);

    /// <summary>Runs the top popup's close action; false when nothing is open.</summary>
    public bool CloseTop()
    {
        if (_open.Count == 0) return false;
        var top = _open[^1];
        if (top.CloseAction is { } close) close();
        else Close(top.Popup);
        return true;
    }

    /// <summary>Escape closes the top popup; while one is open nothing behind it hears Escape.</summary>
    public bool OnBack() => CloseTop();

    protected override void Awake() => Restack();

    private bool Forget(Node popup)
    {
        if (_open.RemoveAll(e => e.Popup == popup) == 0) return false;
        Restack();
        Closed?.Invoke(popup);
        return true;
    }

    // The backdrop sits right under the top popup, so lower popups are dimmed twice over: the older the
    // dimmer, as a player expects of popups opened from popups.
    private void Restack()
    {
        _open.RemoveAll(e => e.Popup.IsDestroyed);
        var backdrop = Backdrop();
        if (_open.Count == 0)
        {
            backdrop.SetActive(false);
            return;
        }
        foreach (var entry in _open) entry.Popup.SetAsLastSibling();
        // Last the backdrop, then the top popup over it: wherever the backdrop stood before, it ends up
        // directly under the top popup and over every other one.
        backdrop.SetActive(true);
        backdrop.SetAsLastSibling();
        _open[^1].Popup.SetAsLastSibling();
        Node.SetAsLastSibling();
    }

    private Node Backdrop()
    {
        if (_backdrop is { IsDestroyed: false }) return _backdrop;
        _backdrop = new Node("popup_backdrop").Stretch();
        _backdrop.AddComponent(new Image { Color = BackdropColor });
        _backdrop.BlocksInput = true;
        _backdrop.AddComponent(new BackdropTap(this));
        _backdrop.SetActive(false);
        Node.Add(_backdrop);
        return _backdrop;
    }

    private void BackdropTapped()
    {
        if (_open.Count > 0 && _open[^1].CloseOnBackdrop) CloseTop();
    }

    private sealed record Entry(Node Popup, Action? CloseAction, bool CloseOnBackdrop);

    private sealed class BackdropTap(PopupStack stack) : Behaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEvent e) => stack.BackdropTapped();
    }
}

public static class PopupStackExtensions
{
    /// <summary>A layer over a whole screen that hosts its popups.</summary>
    public static PopupStack AddPopupLayer(this Node screenRoot, string name = "popups")
    {
        var layer = new Node(name).Stretch();
        layer.BlocksInput = false;
        screenRoot.Add(layer);
        return layer.AddComponent(new PopupStack());
    }
}
