using Quillmoor.Game.Platform;

namespace Quillmoor.Game.WordSearch;

/// <summary>What a placement search asks of the generation running it: stop requests, the time budget and draws.</summary>
internal interface ISearchContext : IStopSignal
{
    /// <summary>A time budget of at least 1 ms is set and has been used up.</summary>
    bool BudgetSpent { get; }

    IRandomSource Random { get; }
}
