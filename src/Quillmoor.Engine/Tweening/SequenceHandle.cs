/*
 * Edits a pooled sequence record through a value that pairs it with a version. Timeline calls do
 * nothing once that pair is out of date, and return the same handle so that calls chain. Children
 * enter through Adopt, while settings shared with plain tweens are forwarded by converting to
 * TweenHandle.
 */
namespace Quillmoor.Engine;

/// <summary>
/// Builds and controls a sequence: <see cref="Append"/> plays after what is there, <see cref="Join"/> with the
/// last appended item, <see cref="Insert"/> at a given time; intervals and callbacks fill the timeline. The
/// sequence itself can be delayed, looped, run unscaled and killed like a tween.
/// </summary>
public readonly struct SequenceHandle
{
    private readonly Tweener? _owner;

    internal SequenceHandle(Tweener owner, Tween sequence, int version)
    {
        _owner = owner;
        Tween = sequence;
        Version = version;
    }

    internal Tween? Tween { get; }

    internal int Version { get; }

    /// <summary>
    /// The version check stops an old handle from touching a record that now serves another tween.
    /// </summary>
    public bool IsActive => Tween is not null && Tween.Version == Version && Tween.Active;

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration => IsActive ? Tween!.SequenceEnd : 0f;

    private Tween? Live => IsActive ? Tween : null;

    /// <summary>
    /// Also lets a sequence be passed as a child to another sequence.
    /// </summary>
    public static implicit operator TweenHandle(SequenceHandle s) => new(s._owner!, s.Tween!, s.Version);

    public SequenceHandle Append(TweenHandle tween)
    {
        // Live is tested first, so an ended sequence never adopts the child. With the end at 2 s,
        // the child starts at 2 s and so does a following Join.
        if (Live is { } s && Adopt(tween) is { } child)
        {
            s.LastAppendStart = s.SequenceEnd;
            s.AddItem(s.SequenceEnd, child, null);
        }

        return this;
    }

    /// <summary>Plays together with the item appended last (from its start).</summary>
    public SequenceHandle Join(TweenHandle tween)
    {
        if (Live is { } s && Adopt(tween) is { } child)
        {
            s.AddItem(s.LastAppendStart, child, null);
        }

        return this;
    }

    /// <summary>
    /// A negative time counts as 0. LastAppendStart is left alone, so a later Join still pairs with
    /// the last appended item.
    /// </summary>
    public SequenceHandle Insert(float time, TweenHandle tween)
    {
        if (Live is { } s && Adopt(tween) is { } child)
        {
            s.AddItem(MathF.Max(0f, time), child, null);
        }

        return this;
    }

    public SequenceHandle AppendInterval(float seconds)
    {
        if (Live is { } s)
        {
            // The gap counts as an appended item: after a 0.5 s interval at 2 s, Join starts at 2
            // s and Append at 2.5 s.
            s.LastAppendStart = s.SequenceEnd;
            s.SequenceEnd += MathF.Max(0f, seconds);
        }

        return this;
    }

    /// <summary>
    /// Leaves LastAppendStart alone, so a later Join goes with the item before the callback.
    /// </summary>
    public SequenceHandle AppendCallback(Action callback)
    {
        Live?.AddItem(Live.SequenceEnd, null, callback);
        return this;
    }

    public SequenceHandle InsertCallback(float time, Action callback)
    {
        Live?.AddItem(MathF.Max(0f, time), null, callback);
        return this;
    }

    public SequenceHandle SetDelay(float seconds)
    {
        ((TweenHandle)this).SetDelay(seconds);
        return this;
    }

    public SequenceHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        ((TweenHandle)this).SetLoops(loops, type);
        return this;
    }

    public SequenceHandle SetUnscaled(bool unscaled = true)
    {
        ((TweenHandle)this).SetUnscaled(unscaled);
        return this;
    }

    public SequenceHandle SetLink(Node node)
    {
        ((TweenHandle)this).SetLink(node);
        return this;
    }

    public SequenceHandle OnUpdate(Action callback)
    {
        ((TweenHandle)this).OnUpdate(callback);
        return this;
    }

    public SequenceHandle OnComplete(Action callback)
    {
        ((TweenHandle)this).OnComplete(callback);
        return this;
    }

    public void Kill(bool complete = false) => ((TweenHandle)this).Kill(complete);

    /// <summary>
    /// Returns null, and the caller then skips the item silently, for a tween that has ended, has a
    /// parent, has started or is this sequence itself.
    /// </summary>
    private Tween? Adopt(TweenHandle handle)
    {
        if (!handle.IsActive || handle.Tween!.Parent is not null || handle.Tween == Tween || handle.Tween.Started)
        {
            return null;
        }

        _owner!.Adopted(handle.Tween);
        return handle.Tween;
    }
}
