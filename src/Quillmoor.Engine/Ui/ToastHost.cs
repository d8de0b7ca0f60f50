using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// Short messages at the bottom of the screen, one at a time, each shown for a few seconds of real time and
/// then the next: "Copied to the clipboard", a reminder that fell due, what a damaged file lost. The host
/// lives on the persistent root so a toast shown just before a scene change is still read, and it never
/// catches the pointer.
/// </summary>
public sealed class ToastHost : Behaviour
{
    public const float DefaultSeconds = 3f;
    public const float FadeSeconds = 0.25f;

    private readonly Queue<(string Text, float Seconds)> _queue = new();
    private Node? _pill;
    private Text? _text;
    private float _left;
    private bool _showing;

    public Color Background { get; set; } = new(0.09f, 0.1f, 0.2f, 0.94f);

    public Color Ink { get; set; } = Color.White;

    /// <summary>The message on screen now, or null.</summary>
    public string? Current => _showing ? _text?.Content : null;

    /// <summary>Messages waiting behind the current one.</summary>
    public int Waiting => _queue.Count;

    /// <summary>Every message shown so far, oldest first (for tools and tests that run without a window).</summary>
    public List<string> History { get; } = [];

    public void Show(string text, float seconds = DefaultSeconds)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        _queue.Enqueue((text, MathF.Max(0.5f, seconds)));
        if (!_showing && Node?.Loop is not null) Next();
    }

    protected override void Awake()
    {
        Node.BlocksInput = false;
        _pill = new Node("toast").AnchorAt(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        _pill.Size = new Vector2(940f, 150f);
        _pill.AnchoredPosition = new Vector2(0f, 230f);
        _pill.AddComponent(new Image { Color = Background, CornerRadius = 48f });
        _pill.BlocksInput = false;
        var words = new Node("text").Stretch();
        words.SizeDelta = new Vector2(-80f, -30f);
        _text = words.AddComponent(new Text("")
        {
            Font = FontId.Bold,
            FontSize = 42f,
            MinFontSize = 26f,
            AutoSize = true,
            Color = Ink,
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
            RichText = false,
        });
        words.BlocksInput = false;
        _pill.Add(words);
        Node.Add(_pill);
        _pill.SetActive(false);
    }

    protected override void Start()
    {
        if (!_showing && _queue.Count > 0) Next();
    }

    protected override void Update()
    {
        if (!_showing) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left > 0f) return;
        _showing = false;
        Tweens.Fade(_pill!, 0f, FadeSeconds).SetUnscaled().SetLink(_pill!).OnComplete(() =>
        {
            _pill!.SetActive(false);
            if (_queue.Count > 0) Next();
        });
    }

    private void Next()
    {
        if (_pill is null || _text is null || _queue.Count == 0) return;
        var (text, seconds) = _queue.Dequeue();
        History.Add(text);
        _text.Content = text;
        _left = seconds;
        _showing = true;
        _pill.SetActive(true);
        _pill.Alpha = 0f;
        Tweens.Fade(_pill, 1f, FadeSeconds).SetUnscaled().SetLink(_pill);
    }
}
