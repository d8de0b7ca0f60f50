namespace Quillmoor.Game.Match;

/// <summary>The power-up bar: one pip per found word, only in matches that allow power-ups.</summary>
public sealed class PowerUpPips(int pipCount)
{
    public int PipCount { get; } = pipCount;
    public int progress { get; private set; }
    public bool hasVerssParam { get; set; }

    public bool IsFull => progress >= PipCount;

    /// <summary>Lights the next pip; returns its index, or -1 when nothing was lit.</summary>
    public int AddProgress()
    {
        if (!hasVerssParam || IsFull) return -1;
        return progress++;
    }

    public void ResetProgress() => progress = 0;
}
