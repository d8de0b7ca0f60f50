namespace Quillmoor.Game.WordSearch;

/// <summary>What a placement search asks of the generation running it: stop requests, the time budget and draws.</summary>
internal interface ISearchContext : IStopSignal
{
    /// <summary>A time budget of at least 1 ms is set and has been used up.</summary>
    bool BudgetSpent { get; }

    /// <summary>One draw of the generation, <see cref="IRandomSource.RandomRange(int, int)"/> of its source.</summary>
    int Draw(int min, int max);
}
