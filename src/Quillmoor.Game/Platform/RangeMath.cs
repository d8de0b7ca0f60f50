namespace Quillmoor.Game.Platform;

/// <summary>
/// Turns one uniform value in [0, 1) into a range. The arithmetic is done in double precision so that every
/// implementation of the match protocol gets the same integer or float from the same value.
/// </summary>
public static class RangeMath
{
    /// <summary>min + truncate(v · (max − min)); max itself is never returned when max &gt; min.</summary>
    /// <remarks>The conversion to long truncates toward zero, and |v · span| stays below 2^32.</remarks>
    public static int IntRange(double v, int min, int max)
    {
        var span = (double)max - min;
        return (int)(min + (long)(v * span));
    }

    /// <summary>(float)(min + v · (max − min)), computed in double.</summary>
    public static float FloatRange(double v, float min, float max)
    {
        double low = min;
        double high = max;
        return (float)(low + v * (high - low));
    }
}
