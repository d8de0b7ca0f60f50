namespace Quillmoor.Game.Match;

/// <summary>Double score on real time: a new pick while active starts the full duration again.</summary>
public sealed class DoubleScoreTimer
{
    public bool doubleScoreActive { get; private set; }
    public float doubleScoreDuration { get; private set; }
    public float doubleScoreElapsedTime { get; private set; }

    /// <summary>The countdown bar's fill, from 1 at the pick to 0 at the end.</summary>
    public float Remaining01 => doubleScoreDuration <= 0f ? 0f
        : Math.Clamp((doubleScoreDuration - doubleScoreElapsedTime) / doubleScoreDuration, 0f, 1f);

    public void Start(float duration)
    {
        doubleScoreActive = true;
        doubleScoreDuration = duration;
        doubleScoreElapsedTime = 0f;
    }

    /// <summary>Advances by real seconds; returns true on the step that ends the double score.</summary>
    public bool Tick(float realDelta)
    {
        if (!doubleScoreActive) return false;
        doubleScoreElapsedTime += realDelta;
        if (doubleScoreElapsedTime < doubleScoreDuration) return false;
        doubleScoreActive = false;
        return true;
    }
}
