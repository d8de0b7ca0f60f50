namespace Quillmoor.Engine;

/// <summary>A monotonic source of seconds; the frame loop reads it once per frame.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary origin; never goes backwards.</summary>
    double Now { get; }
}
