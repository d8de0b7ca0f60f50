using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// Refers to a running tween and configures it fluently, e.g.
/// <c>Tweens.Move(card, to, 0.5f).SetEase(Ease.OutBack).SetDelay(0.1f).OnComplete(Next)</c>.
/// Every call is ignored once the tween has ended, so an old handle can never touch a recycled tween.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tweener? _owner;

    internal TweenHandle(Tweener owner, Tween tween, int version)
    {
        _owner = owner;
        Tween = tween;
        Version = version;
    }

    internal Tween? Tween { get; }

    internal int Version { get; }

    /// <summary>Still running (or waiting for its delay).</summary>
    public bool IsActive => Tween is not null && Tween.Version == Version && Tween.Active && (Tween.Parent is null || Tween.Parent.Active);

    private Tween? Live => IsActive ? Tween : null;

    public TweenHandle SetEase(Ease ease)
    {
        Live?.Ease = ease;
        return this;
    }

    /// <summary>A back ease with its own overshoot (1.70158 is the usual; 2 swings further).</summary>
    public TweenHandle SetEase(Ease ease, float overshoot)
    {
        if (Live is { } t)
        {
            t.Ease = ease;
            t.Overshoot = overshoot;
        }

        return this;
    }

    /// <summary>Waits this many seconds before starting; the start value is read when it starts.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        Live?.Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times in all (-1 = forever).</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } t)
        {
            t.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            t.LoopType = type;
        }

        return this;
    }

    /// <summary>Runs on real time, ignoring the time scale.</summary>
    public TweenHandle SetUnscaled(bool unscaled = true)
    {
        Live?.Unscaled = unscaled;
        return this;
    }

    /// <summary>Ties the tween's life to a node: it is killed when the node is destroyed.</summary>
    public TweenHandle SetLink(Node node)
    {
        Live?.Link = node;
        return this;
    }

    /// <summary>Starts from this value instead of the current one.</summary>
    public TweenHandle From(float value) => SetFrom(new Vector4(value, 0f, 0f, 0f));

    public TweenHandle From(Vector2 value) => SetFrom(new Vector4(value, 0f, 0f));

    public TweenHandle From(Color value) => SetFrom(Tween.ToVector(value));

    /// <summary>Called after every step.</summary>
    public TweenHandle OnUpdate(Action callback)
    {
        Live?.OnUpdate = callback;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (not when killed without completing).</summary>
    public TweenHandle OnComplete(Action callback)
    {
        Live?.OnComplete = callback;
        return this;
    }

    public TweenHandle Pause()
    {
        Live?.Paused = true;
        return this;
    }

    public TweenHandle Play()
    {
        Live?.Paused = false;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end and reports completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Tween is not null)
        {
            _owner?.Kill(Tween, Version, complete);
        }
    }

    private TweenHandle SetFrom(Vector4 value)
    {
        if (Live is { } t)
        {
            t.From = value;
            t.HasExplicitFrom = true;
        }

        return this;
    }
}
