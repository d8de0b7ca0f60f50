namespace Quillmoor.Server.Seeding;

/// <summary>One seeded player: an id in the server's own form, a best and when it was reached.</summary>
public readonly record struct SeedPlayer(string Id, double Score, long Achieved);

public static class SeedPlayers
{
    private static readonly long Month = TimeSpan.FromDays(30).Ticks;

    /// <summary>
    /// Players sorted by id (so the database appends to its primary key), with whole-number bests spread
    /// over 0 to 1,000,000 (plenty of ties at a million players) reached at random times over the last month.
    /// </summary>
    public static IReadOnlyList<SeedPlayer> Make(int count, int seed, DateTime now)
    {
        var random = new Random(seed);
        var bytes = new byte[16];
        var players = new SeedPlayer[count];
        for (var i = 0; i < count; i++)
        {
            random.NextBytes(bytes);
            players[i] = new SeedPlayer(Convert.ToHexStringLower(bytes), random.Next(0, 1_000_001), now.Ticks - random.NextInt64(Month));
        }

        Array.Sort(players, (a, b) => string.CompareOrdinal(a.Id, b.Id));
        return players;
    }
}
