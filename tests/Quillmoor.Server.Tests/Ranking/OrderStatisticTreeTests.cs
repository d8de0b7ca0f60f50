/*
 * Holds the order-statistic tree to a plain dictionary of places, sorted afresh with
 * BoardPlace.Compare whenever an expected answer is needed. The random tests apply the same sets
 * and removals to both, then compare order, ranks and ranges through Check, or follow TopVersion
 * step by step. One seed goes to both the workload and the tree, so a failing case can be run
 * again. The two fixed tests cover which id string the tree keeps and how ranges behave at the
 * ends.
 */
using Quillmoor.Server.Ranking;

namespace Quillmoor.Server.Tests.Ranking;

public sealed class OrderStatisticTreeTests
{
    // Random sets, moves and removals over few scores and few times, so most entries tie on score and many
    // on time as well; after every step the tree must agree with a plain sorted list.
    [Theory]
    [InlineData(1, 300, 40)]
    [InlineData(2, 2000, 400)]
    [InlineData(3, 5000, 25)]
    public void AgreesWithASortedListThroughRandomChanges(int seed, int steps, int players)
    {
        var random = new Random(seed);
        var tree = new OrderStatisticTree(seed);
        var model = new Dictionary<string, BoardPlace>();
        // Seeds 1 and 3 begin with a bulk load of every second player; seed 2 begins empty, so its
        // tree is built by Set alone.
        if (seed % 2 == 1)
        {
            // Start from a bulk-loaded tree, as the server does at start.
            for (var i = 0; i < players; i += 2)
            {
                model[$"p{i:D3}"] = new BoardPlace($"p{i:D3}", random.Next(6) * 10.5, random.Next(4));
            }

            tree.Load(model.Values.Order(Comparer<BoardPlace>.Create(BoardPlace.Compare)).ToList());
            Check(tree, model, random);
        }

        for (var step = 0; step < steps; step++)
        {
            var id = $"p{random.Next(players):D3}";
            if (random.Next(10) == 0)
            {
                // Both calls say whether the id was present, so removing a player who is not on
                // the board is checked too.
                Assert.Equal(model.Remove(id), tree.Remove(id));
            }
            else
            {
                var place = new BoardPlace(id, random.Next(6) * 10.5, random.Next(4));
                model[id] = place;
                tree.Set(place);
            }

            if (step % 50 == 0 || step == steps - 1)
            {
                Check(tree, model, random);
            }
        }
    }

    // What a kept top relies on: any change among the watched first entries, or of the count, moves the
    // version; a move that stays wholly behind them leaves it, or a kept top would never be used.
    [Theory]
    [InlineData(4, 3000, 300, 8)]
    [InlineData(5, 1500, 200, 400)]
    public void TopVersionMovesWithEveryChangeOfTheTopOrTheCount(int seed, int steps, int players, int distinctScores)
    {
        var random = new Random(seed);
        var tree = new OrderStatisticTree(seed);
        var model = new Dictionary<string, BoardPlace>();
        var order = Comparer<BoardPlace>.Create(BoardPlace.Compare);
        for (var step = 0; step < steps; step++)
        {
            var id = $"p{random.Next(players):D3}";
            // ToList matters here: the query is lazy, and without it the old top would be computed
            // from the already changed model.
            var topBefore = model.Values.Order(order).Take(OrderStatisticTree.WatchedTop).ToList();
            // A rank is the number of places ahead, so the leader has 0; -1 marks a player who is
            // not on the board.
            var rankBefore = model.TryGetValue(id, out var old) ? model.Values.Count(p => p.IsAheadOf(old)) : -1;
            var countBefore = model.Count;
            var versionBefore = tree.TopVersion;
            long rankAfter;
            if (random.Next(8) == 0)
            {
                model.Remove(id);
                tree.Remove(id);
                rankAfter = -1;
            }
            else
            {
                var place = new BoardPlace(id, random.Next(distinctScores) * 2.5, random.Next(5));
                model[id] = place;
                tree.Set(place);
                rankAfter = model.Values.Count(p => p.IsAheadOf(place));
            }

            var topAfter = model.Values.Order(order).Take(OrderStatisticTree.WatchedTop).ToList();
            if (!topBefore.SequenceEqual(topAfter) || countBefore != model.Count)
            {
                Assert.NotEqual(versionBefore, tree.TopVersion);
            }
            else if (rankBefore >= OrderStatisticTree.WatchedTop && rankAfter >= OrderStatisticTree.WatchedTop)
            {
                // Here the player stood behind the watched top both before and after. Setting a
                // player inside the top to the same place again reaches neither assertion, so the
                // version may move or stay then.
                Assert.Equal(versionBefore, tree.TopVersion);
            }
        }
    }

    [Fact]
    public void AMovedPlayerKeepsTheIdTheTreeAlreadyHeldNotTheCallersCopy()
    {
        // Building the string from a span gives an instance distinct from the literal, without
        // which Assert.Same could not tell the held id from an equal copy.
        var held = new string("player-1".AsSpan());
        var tree = new OrderStatisticTree();
        tree.Load([new BoardPlace(held, 10, 0)]);

        tree.Set(new BoardPlace(new string("player-1".AsSpan()), 20, 1));

        Assert.True(tree.TryGet("player-1", out var moved));
        Assert.Equal(20, moved.Score);
        Assert.Same(held, moved.PlayerId);
        Assert.Same(held, tree.Range(0, 1)[0].PlayerId);
    }

    [Fact]
    public void RangesAtTheEdgesAreCutToTheBoard()
    {
        var tree = new OrderStatisticTree();
        for (var i = 0; i < 10; i++)
        {
            tree.Set(new BoardPlace($"p{i}", 100 - i, 0));
        }

        // Asks for ranks 8 to 12 of a board whose last rank is 9, so two entries come back.
        Assert.Equal(["p8", "p9"], tree.Range(8, 5).Select(p => p.PlayerId));
        Assert.Empty(tree.Range(10, 5));
        Assert.Empty(tree.Range(3, 0));
        Assert.Null(tree.RankOf("nobody"));
        // The place asked about need not be on the board: -1 is below the lowest score, 91, so all
        // ten are ahead.
        Assert.Equal(10, tree.CountAhead(new BoardPlace("zz", -1, 0)));
    }

    private static void Check(OrderStatisticTree tree, Dictionary<string, BoardPlace> model, Random random)
    {
        var sorted = model.Values.ToList();
        sorted.Sort(BoardPlace.Compare);
        Assert.Equal(sorted.Count, tree.Count);
        Assert.Equal(sorted, tree.All());
        for (var rank = 0; rank < sorted.Count; rank++)
        {
            Assert.Equal(rank, tree.RankOf(sorted[rank].PlayerId));
        }

        // The start may equal the count, which tries a range just past the end, and also keeps the
        // draw valid on an empty board. These draws come from the workload's own Random, so
        // checking more or less often changes the steps that follow.
        var start = random.Next(sorted.Count + 1);
        var count = random.Next(1, 12);
        Assert.Equal(sorted.Skip(start).Take(count), tree.Range(start, count));
    }
}
