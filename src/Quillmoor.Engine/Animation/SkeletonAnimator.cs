using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// Plays named clips on the parts under its node (found by name): a whole clip, or the stretch between two track
/// times, once or looped, with a callback when it completes (every lap when looped). Starting a clip first puts every
/// part it has moved back in its resting pose, so a clip always begins from the pose it was drawn for. Runs on real
/// time unless told otherwise, like the other screen animations. Asking for a clip it does not have logs a warning
/// and plays nothing, so a screen that waits on the animation carries on without it.
/// </summary>
public sealed class SkeletonAnimator : Behaviour
{
    private readonly Dictionary<string, SkeletonClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PartPose?> _parts = new(StringComparer.Ordinal);
    private SkeletonClip? _clip;
    private float _from;
    private float _to;
    private bool _loop;
    private Action? _onComplete;
    private int _playId;

    /// <summary>The pictures that sprite keys name.</summary>
    public IReadOnlyDictionary<string, Sprite?> Sprites { get; set; } = new Dictionary<string, Sprite?>();

    /// <summary>Runs on real time (the default), ignoring the time scale.</summary>
    public bool Unscaled { get; set; } = true;

    public IEnumerable<string> ClipNames => _clips.Keys;

    /// <summary>The clip playing or last played, or null.</summary>
    public string? CurrentClip => _clip?.Name;

    /// <summary>Where the playing clip is, in its own seconds.</summary>
    public float TrackTime { get; private set; }

    public bool IsPlaying { get; private set; }

    public SkeletonAnimator Add(SkeletonClip clip)
    {
        _clips[clip.Name] = clip;
        return this;
    }

    public bool HasClip(string name) => _clips.ContainsKey(name);

    public SkeletonClip? Clip(string name) => _clips.GetValueOrDefault(name);

    /// <summary>Plays a whole clip; false (with a warning) when there is no clip of that name.</summary>
    public bool Play(string name, bool loop = false, Action? onComplete = null) =>
        _clips.TryGetValue(name, out var clip)
            ? Play(name, 0f, clip.Duration, loop, onComplete)
            : Missing(name);

    /// <summary>
    /// Plays a clip from one track time to another (a segment of it), once or looped; <paramref name="onComplete"/>
    /// runs when the end is reached, every lap when looped. A segment whose end is not after its start holds the pose.
    /// </summary>
    public bool Play(string name, float from, float to, bool loop, Action? onComplete = null)
    {
        if (!_clips.TryGetValue(name, out var clip)) return Missing(name);
        _playId++;
        ResetPose();
        _clip = clip;
        _from = Math.Max(0f, from);
        _to = Math.Max(_from, to);
        _loop = loop;
        _onComplete = onComplete;
        TrackTime = _from;
        IsPlaying = true;
        Apply(clip, TrackTime);
        return true;
    }

    /// <summary>Shows a clip frozen at a track time (for a still picture or a test).</summary>
    public bool Pose(string name, float time)
    {
        if (!_clips.TryGetValue(name, out var clip)) return Missing(name);
        Stop();
        ResetPose();
        _clip = clip;
        TrackTime = time;
        Apply(clip, time);
        return true;
    }

    /// <summary>Stops where it is; the parts keep their pose and no callback runs.</summary>
    public void Stop()
    {
        _playId++;
        IsPlaying = false;
        _onComplete = null;
    }

    /// <summary>Puts every part a clip has moved back in its resting pose.</summary>
    public void ResetPose()
    {
        foreach (var part in _parts.Values) part?.Restore();
    }

    /// <summary>
    /// Puts the parts back in their resting pose and forgets it, so the next clip takes them as they are then: call
    /// it after giving the parts other pictures (another chest's skin) or another resting place.
    /// </summary>
    public void Rebind()
    {
        Stop();
        ResetPose();
        _parts.Clear();
    }

    protected override void Update()
    {
        if (!IsPlaying || _clip is null) return;
        var dt = Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Advance(dt);
    }

    /// <summary>Moves the playing clip on by some seconds (the frame loop calls it through Update).</summary>
    public void Advance(float seconds)
    {
        if (!IsPlaying || _clip is null) return;
        var length = _to - _from;
        var time = TrackTime + seconds;
        if (time < _to)
        {
            TrackTime = time;
            Apply(_clip, time);
            return;
        }

        var id = _playId;
        var done = _onComplete;
        if (_loop && length > 0f)
        {
            TrackTime = _from + ((time - _from) % length);
            Apply(_clip, TrackTime);
        }
        else
        {
            TrackTime = _to;
            Apply(_clip, _to);
            if (!_loop)
            {
                IsPlaying = false;
                _onComplete = null;
            }
        }

        // A held loop (no length) reports once; a callback may start another clip, which wins.
        if (_loop && length <= 0f) _onComplete = null;
        if (id == _playId) done?.Invoke();
    }

    private bool Missing(string name)
    {
        Log.Warning($"[SkeletonAnimator] No clip named \"{name}\" on '{Node.Name}'; it is not played.");
        return false;
    }

    private void Apply(SkeletonClip clip, float time)
    {
        foreach (var track in clip.Tracks)
        {
            if (Part(track.Part) is not { } part) continue;
            switch (track.Channel)
            {
                case ClipChannel.Position:
                    part.Node.AnchoredPosition = part.Position + track.Sample(time);
                    break;
                case ClipChannel.Rotation:
                    part.Node.Rotation = part.Rotation + track.Sample(time).X;
                    break;
                case ClipChannel.Scale:
                    part.Node.Scale = part.Scale * track.Sample(time);
                    break;
                case ClipChannel.Alpha:
                    part.Node.Alpha = Math.Clamp(track.Sample(time).X, 0f, 1f);
                    break;
                case ClipChannel.Sprite:
                    if (part.Image is { } image && track.SpriteAt(time) is { } name) image.Sprite = Sprites.GetValueOrDefault(name);
                    break;
            }
        }
    }

    private PartPose? Part(string name)
    {
        if (_parts.TryGetValue(name, out var known)) return known;
        var node = Node.Name == name ? Node : Node.Find(name);
        PartPose? pose = node is null ? null : new PartPose(node);
        if (pose is null) Log.Warning($"[SkeletonAnimator] '{Node.Name}' has no part named \"{name}\"; its tracks are skipped.");
        _parts[name] = pose;
        return pose;
    }

    /// <summary>A part and the pose it rests in, taken the first time a clip reaches for it.</summary>
    private sealed class PartPose(Node node)
    {
        public Node Node { get; } = node;
        public Image? Image { get; } = node.GetComponent<Image>();
        public Vector2 Position { get; } = node.AnchoredPosition;
        public float Rotation { get; } = node.Rotation;
        public Vector2 Scale { get; } = node.Scale;
        private readonly float _alpha = node.Alpha;
        private readonly Sprite? _sprite = node.GetComponent<Image>()?.Sprite;

        public void Restore()
        {
            Node.AnchoredPosition = Position;
            Node.Rotation = Rotation;
            Node.Scale = Scale;
            Node.Alpha = _alpha;
            if (Image is not null) Image.Sprite = _sprite;
        }
    }
}
