namespace Quillmoor.Game.WordSearch;

/// <summary>What a long search polls to learn it has been asked to give up.</summary>
public interface IStopSignal
{
    bool Stopping { get; }
}
