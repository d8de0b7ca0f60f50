using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// Animates values over time: node position, scale, rotation and alpha, a drawable's colour and alpha, an
/// image's fill, integer counts and any float. Every tween eases out-quad unless told otherwise, may wait,
/// loop, run on real time and join sequences. Tween records are pooled, so running tweens allocate nothing.
/// A tween dies with its target node.
/// </summary>
public sealed partial class Tweener
{
    private readonly List<Tween> _active = [];
    private readonly Stack<Tween> _pool = new();
    private readonly Time _time;
    private readonly Log _log;
    private readonly DisplayPreferences _display;
    private bool _anyEnded;

    public Tweener(Time time, Log log, DisplayPreferences? display = null)
    {
        _time = time;
        _log = log;
        _display = display ?? new DisplayPreferences();
    }

    /// <summary>Top-level tweens and sequences that are running or waiting for their delay.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Moves a node's anchored position.</summary>
    public TweenHandle Move(Node node, Vector2 to, float duration) =>
        Create(TweenKind.Move, node, null, new Vector4(to, 0f, 0f), duration);

    public TweenHandle Scale(Node node, Vector2 to, float duration) =>
        Create(TweenKind.Scale, node, null, new Vector4(to, 0f, 0f), duration);

    public TweenHandle Scale(Node node, float to, float duration) => Scale(node, new Vector2(to), duration);

    /// <summary>Turns a node to an angle in degrees (counter-clockwise).</summary>
    public TweenHandle Rotate(Node node, float degrees, float duration) =>
        Create(TweenKind.Rotate, node, null, new Vector4(degrees, 0f, 0f, 0f), duration);

    /// <summary>Fades a node's alpha group (the node and everything below it).</summary>
    public TweenHandle Fade(Node node, float alpha, float duration) =>
        Create(TweenKind.FadeNode, node, null, new Vector4(alpha, 0f, 0f, 0f), duration);

    /// <summary>Fades one drawable's colour alpha.</summary>
    public TweenHandle Fade(Graphic graphic, float alpha, float duration) =>
        Create(TweenKind.FadeGraphic, graphic.Node, graphic, new Vector4(alpha, 0f, 0f, 0f), duration);

    public TweenHandle Colour(Graphic graphic, Color to, float duration) =>
        Create(TweenKind.Colour, graphic.Node, graphic, Tween.ToVector(to), duration);

    public TweenHandle Fill(Image image, float to, float duration) =>
        Create(TweenKind.Fill, image.Node, image, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>Counts whole numbers from one value to another (a score counting up); ends on exactly "to".</summary>
    public TweenHandle Count(int from, int to, float duration, Action<int> onValue)
    {
        var h = Create(TweenKind.Count, null, null, new Vector4(to, 0f, 0f, 0f), duration);
        h.Tween!.From = new Vector4(from, 0f, 0f, 0f);
        h.Tween.HasExplicitFrom = true;
        h.Tween.IntSetter = onValue;
        return h;
    }

    /// <summary>Animates any float through a setter; ends on exactly "to".</summary>
    public TweenHandle Float(float from, float to, float duration, Action<float> onValue)
    {
        var h = Create(TweenKind.Float, null, null, new Vector4(to, 0f, 0f, 0f), duration);
        h.Tween!.From = new Vector4(from, 0f, 0f, 0f);
        h.Tween.HasExplicitFrom = true;
        h.Tween.FloatSetter = onValue;
        return h;
    }

    /// <summary>Calls an action after a delay (game time unless made unscaled).</summary>
    public TweenHandle DelayedCall(float delay, Action callback) =>
        Create(TweenKind.Empty, null, null, default, 0f).SetDelay(delay).OnComplete(callback);

    /// <summary>Starts an empty sequence; add tweens, intervals and callbacks to it.</summary>
    public SequenceHandle Sequence()
    {
        var h = Create(TweenKind.Sequence, null, null, default, 0f);
        return new SequenceHandle(this, h.Tween!, h.Version);
    }

    /// <summary>Kills every top-level tween whose target (or link) is the node.</summary>
    public void Kill(Node node, bool complete = false)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Active && t.Parent is null && (t.TargetNode == node || t.Link == node))
            {
                End(t, complete);
            }
        }
    }

    public void KillAll(bool complete = false)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            if (_active[i].Active && _active[i].Parent is null)
            {
                End(_active[i], complete);
            }
        }
    }

    internal void Kill(Tween t, int version, bool complete)
    {
        if (t.Version == version && t.Active)
        {
            if (t.Parent is not null)
            {
                _log.Warning("A tween inside a sequence cannot be killed on its own; kill the sequence.");
                return;
            }

            End(t, complete);
        }
    }

    // Moves, pops, turns, fades and colour changes are shortened for a player who asked for less motion;
    // counts, fills, timed calls and delays are not: a clock or a wait may hang on them.
    private static bool IsTransition(TweenKind kind) =>
        kind is TweenKind.Move or TweenKind.Scale or TweenKind.Rotate or TweenKind.FadeNode or TweenKind.FadeGraphic or TweenKind.Colour;

    private TweenHandle Create(TweenKind kind, Node? node, Graphic? graphic, Vector4 to, float duration)
    {
        var t = _pool.Count > 0 ? _pool.Pop() : new Tween();
        t.Kind = kind;
        t.TargetNode = node;
        t.TargetGraphic = graphic;
        t.To = to;
        t.Duration = MathF.Max(0f, duration) * (IsTransition(kind) ? _display.TransitionScale : 1f);
        t.Active = true;
        _active.Add(t);
        ActiveCount++;
        return new TweenHandle(this, t, t.Version);
    }
}
