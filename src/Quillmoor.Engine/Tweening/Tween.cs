/*
 * Holds one animation's state and works out what it shows at a given time. Goto captures the start
 * value on its first call, folds the time into a loop number and a position within it, then passes
 * these to GotoInSequence or eases the position and writes the value through Apply. Values of
 * every kind travel as a Vector4. Since records are reused, Reset has to restore each field and
 * raise Version, which is how handles notice that their tween is over.
 */
using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// The tweener's record of one animation (or one sequence). Records are pooled and reused, so game code holds a
/// <see cref="TweenHandle"/> or <see cref="SequenceHandle"/>, which notice when their tween has ended.
/// </summary>
public sealed partial class Tween
{
    internal TweenKind Kind;
    internal int Version;
    internal bool Active;
    internal bool Paused;
    /// <summary>
    /// Set by the first Goto; from then on the start value is fixed and a sequence refuses the
    /// tween as a child.
    /// </summary>
    internal bool Started;
    internal bool HasExplicitFrom;
    internal bool CompletedInParent;
    internal Node? TargetNode;
    internal Graphic? TargetGraphic;
    internal Action<float>? FloatSetter;
    internal Action<int>? IntSetter;
    /// <summary>
    /// Move and Scale use X and Y, Colour uses all four parts, and the other animated kinds use X
    /// alone.
    /// </summary>
    internal Vector4 From;
    internal Vector4 To;
    internal float Duration;
    internal float Delay;
    /// <summary>
    /// Negative loops forever; 0 is treated as 1.
    /// </summary>
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease = Ease.OutQuad;
    internal float Overshoot = Easing.DefaultOvershoot;
    internal bool Unscaled;
    internal Action? OnUpdate;
    internal Action? OnComplete;
    internal Tween? Parent;
    internal double Elapsed;

    /// <summary>Length of one loop (a sequence: up to its last item), without the delay.</summary>
    internal float SingleDuration => Kind == TweenKind.Sequence ? SequenceEnd : Duration;

    /// <summary>All loops, without the delay; infinite for endless loops.</summary>
    internal double FullDuration => Loops < 0 ? double.PositiveInfinity : (double)SingleDuration * Math.Max(1, Loops);

    /// <summary>
    /// A destroyed link also counts, even when the target node itself still exists.
    /// </summary>
    internal bool TargetGone => (TargetNode is not null && TargetNode.IsDestroyed) || (Link is not null && Link.IsDestroyed);

    /// <summary>A node whose destruction kills this tween (the target node, or one given with SetLink).</summary>
    internal Node? Link;

    /// <summary>
    /// A field added to this class must be cleared here too, or its value carries over into the
    /// next tween that uses the record.
    /// </summary>
    internal void Reset()
    {
        Version++;
        Kind = TweenKind.Empty;
        Active = Paused = Started = HasExplicitFrom = CompletedInParent = false;
        TargetNode = null;
        TargetGraphic = null;
        FloatSetter = null;
        IntSetter = null;
        Link = null;
        From = To = default;
        Duration = Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        Overshoot = Easing.DefaultOvershoot;
        Unscaled = false;
        OnUpdate = OnComplete = null;
        Parent = null;
        Elapsed = 0;
        ResetSequence();
    }

    /// <summary>Shows the animation at time t after its delay (loops and yoyo folded in).</summary>
    internal void Goto(double t)
    {
        // Reading the start value this late makes the tween begin from wherever its target is when
        // first shown, not where it was at creation.
        if (!Started)
        {
            Started = true;
            CaptureStart();
        }

        var d = SingleDuration;
        int loop;
        float local;
        // No length means nothing to divide by; a plain tween then goes straight to its end value
        // below.
        if (d <= 0f)
        {
            loop = 0;
            local = 0f;
        }
        else if (Loops >= 0 && t >= (double)d * Math.Max(1, Loops))
        {
            // Holds the end of the last loop. With d = 2 and 3 loops, t = 6 gives loop 2 at 2; the
            // branch below would give loop 3 at 0, a jump back to the start.
            loop = Math.Max(1, Loops) - 1;
            local = d;
        }
        else
        {
            // With d = 2, t = 5 gives loop 2 at 1. Working in double keeps the remainder accurate
            // over long runs.
            loop = (int)Math.Floor(t / d);
            local = (float)(t - ((double)loop * d));
        }

        // Odd loops run back: with d = 2, 0.5 s into loop 1 shows position 1.5. A yoyo with two
        // loops thus ends where it began.
        var backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        var position = backwards ? d - local : local;
        if (Kind == TweenKind.Sequence)
        {
            GotoInSequence(position, loop, backwards);
        }
        else
        {
            Apply(d <= 0f ? 1f : Easing.Evaluate(Ease, position / d, Overshoot));
        }
    }

    private void CaptureStart()
    {
        if (HasExplicitFrom)
        {
            return;
        }

        // Count and Float have no target to read, so they keep the From they were given.
        From = Kind switch
        {
            TweenKind.Move => new Vector4(TargetNode!.AnchoredPosition, 0f, 0f),
            TweenKind.Scale => new Vector4(TargetNode!.Scale, 0f, 0f),
            TweenKind.Rotate => new Vector4(TargetNode!.Rotation, 0f, 0f, 0f),
            TweenKind.FadeNode => new Vector4(TargetNode!.Alpha, 0f, 0f, 0f),
            TweenKind.FadeGraphic => new Vector4(TargetGraphic!.Color.A, 0f, 0f, 0f),
            TweenKind.Colour => ToVector(TargetGraphic!.Color),
            TweenKind.Fill => new Vector4(((Image)TargetGraphic!).FillAmount, 0f, 0f, 0f),
            _ => From,
        };
    }

    private void Apply(float e)
    {
        if (TargetGone)
        {
            return;
        }

        // Lerp does not clamp, so a back curve at 1.1 takes a move from 0 to 100 as far as 110.
        var v = Vector4.Lerp(From, To, e);
        switch (Kind)
        {
            case TweenKind.Move:
                TargetNode!.AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TweenKind.Scale:
                TargetNode!.Scale = new Vector2(v.X, v.Y);
                break;
            case TweenKind.Rotate:
                TargetNode!.Rotation = v.X;
                break;
            case TweenKind.FadeNode:
                TargetNode!.Alpha = v.X;
                break;
            case TweenKind.FadeGraphic:
                // Only alpha is replaced, so a colour change made elsewhere during the fade is
                // kept.
                TargetGraphic!.Color = TargetGraphic.Color with { A = v.X };
                break;
            case TweenKind.Colour:
                TargetGraphic!.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case TweenKind.Fill:
                ((Image)TargetGraphic!).FillAmount = v.X;
                break;
            case TweenKind.Count:
                // From 1 upwards the setter gets To itself, free of interpolation error and
                // without a back curve's swing past the end. Below that, halves round to the even
                // number, so 2.5 gives 2.
                IntSetter!(e >= 1f ? (int)To.X : (int)MathF.Round(v.X));
                break;
            case TweenKind.Float:
                FloatSetter!(e >= 1f ? To.X : v.X);
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// The order must match the one in which Apply rebuilds the colour.
    /// </summary>
    internal static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
