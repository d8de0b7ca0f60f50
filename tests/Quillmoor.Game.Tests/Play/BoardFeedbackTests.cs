/*
 * Checks missed selections, capsule colours and outlines, the words revealed at time up, hint
 * rings and the rising word on a scene run by GameSceneFixture. Tests select words through their
 * placements, then read the nodes that appear under the grid's underlay and overlay containers.
 * Several compare the draw count before and after, because a decoration that consumed a shared
 * value would put this player out of step with an opponent dealt from the same seed.
 */
using Quillmoor.Engine;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.Play;

/// <summary>What the board shows beyond the found words; none of it takes a value of the shared sequence.</summary>
public class BoardFeedbackTests
{
    /// <summary>
    /// Looks among the underlay's direct children and skips destroyed nodes, so a capsule that has
    /// faded out no longer counts.
    /// </summary>
    private static IEnumerable<Node> Capsules(GameSceneFixture f, string name) =>
        f.Grid.gridUnderlayContainer!.Children.Where(n => n.Name == name && !n.IsDestroyed);

    [Fact]
    public void ASelectionThatFindsNothingShakesThenGoes()
    {
        using var f = new GameSceneFixture(seed: 3, parameters: "difficult=3").Playing();
        var draws = f.Draws;
        var (start, end) = f.Match.PlacementOf(f.Board.words[0]);
        // One cell past the word's end, or short of it when the word reaches the edge: either way no word.
        var overshot = f.Grid.CellAt(new GridCell(end.Row + Math.Sign(end.Row - start.Row), end.Col + Math.Sign(end.Col - start.Col)));
        // For a word running right from column 2 to 6 the drag ends at column 7; if that is off
        // the board, CellAt gives null and the drag stops at column 5.
        var wrongEnd = overshot?.Cell ?? new GridCell(end.Row - Math.Sign(end.Row - start.Row), end.Col - Math.Sign(end.Col - start.Col));
        f.Match.Drag(start, wrongEnd);

        var missed = Assert.Single(Capsules(f, "missed_selection"));
        // Read straight after the release, before any frame of the shake has run, so 0.05 s later
        // the capsule must be elsewhere.
        var rest = missed.AnchoredPosition;
        f.Match.Run(0.05);
        Assert.NotEqual(rest, missed.AnchoredPosition);
        // Runs the whole shake and fade with 0.1 s to spare, after which the node must be
        // destroyed.
        f.Match.Run(CharacterGrid.MissShakeSeconds + CharacterGrid.MissFadeSeconds + 0.1);
        Assert.Empty(Capsules(f, "missed_selection"));
        Assert.Empty(f.Board.foundWords);
        Assert.Contains("fail", f.Sounds.Played);
        Assert.Equal(draws, f.Draws);
    }

    [Fact]
    public void WithMotionReducedAMissedSelectionFlashesInPlaceAndAFoundWordFadesWhereItWasFound()
    {
        using var f = new GameSceneFixture(seed: 3, parameters: "difficult=3").Playing();
        f.Match.Loop.Display.ReducedMotion = true;
        var clock = f.Match.Refs.Road!.Clock;
        // Both times are taken together here, so that the last assertion can compare the time the
        // clock lost with the time the loop ran.
        var (left, since) = (clock.timeRemaining, f.Match.Loop.Time.TimeSinceStart);
        var (start, end) = f.Match.PlacementOf(f.Board.words[0]);
        // Drags over the word's first two letters only, one step from start towards end; a word of
        // a single cell would keep its end.
        f.Match.Drag(start, start.Row == end.Row && start.Col == end.Col ? end : new GridCell(start.Row + Math.Sign(end.Row - start.Row), start.Col + Math.Sign(end.Col - start.Col)));

        var missed = Assert.Single(Capsules(f, "missed_selection"));
        var rest = missed.AnchoredPosition;
        // Samples up to 0.3 s in steps of 0.025 s, so a brief shake cannot slip between two
        // readings; it stops once the capsule is gone.
        for (var i = 0; i < 12; i++)
        {
            f.Match.Run(0.025);
            if (missed.IsDestroyed) break;
            Assert.Equal(rest, missed.AnchoredPosition);
        }
        f.Match.Run(CharacterGrid.MissShakeSeconds + CharacterGrid.MissFadeSeconds);
        Assert.Empty(Capsules(f, "missed_selection"));
        Assert.Contains("fail", f.Sounds.Played);

        f.Match.SelectWord(f.Board.words[0], backwards: false);
        var floating = f.Grid.gridOverlayContainer.Find("found_word_floating_text")!;
        // The position is read right after the find: 0.4 s later the text must not have risen, and
        // after 1.1 s it must be destroyed.
        var at = floating.AnchoredPosition;
        f.Match.Run(0.4);
        Assert.Equal(at, floating.AnchoredPosition);
        f.Match.Run(0.7);
        Assert.True(floating.IsDestroyed);
        // The clock keeps its time whatever the motion.
        Assert.Equal(f.Match.Loop.Time.TimeSinceStart - since, left - clock.timeRemaining, 0.05);
    }

    [Fact]
    public void ColourBlindCapsulesTakeTheSafePaletteAndAnOutlineNoTouchingWordWears()
    {
        // Several seeds give different layouts, and so different sets of touching words.
        for (ulong seed = 1; seed <= 6; seed++)
        {
            using var f = new GameSceneFixture(seed: seed, parameters: "difficult=3", colourBlind: true).Playing();
            var draws = f.Draws;
            foreach (var word in f.Board.words) f.Match.SelectWord(word, backwards: false);

            var found = f.Grid.FoundCapsules;
            Assert.Equal(f.Board.words.Count, found.Count);
            Assert.All(found, c => Assert.Contains(c.Capsule.Color, Scenes.Game.GamePalette.ColourSafeCapsules));
            for (var j = 0; j < found.Count; j++)
            {
                var outline = f.Grid.OutlineOf(found[j].Capsule);
                // The outline is drawn: one ring per line of it, over the capsule.
                var rings = found[j].Capsule.Node.Children.Where(n => n.Name.StartsWith("outline_", StringComparison.Ordinal)).ToList();
                Assert.Equal(CapsuleOutlines.Rings(outline).Count, rings.Count);
                Assert.All(rings, r => Assert.True(((Image)r.Graphic!).OutlineWidth > 0f));
                // Only words found before this one count, since a later word had no outline yet
                // when this one was chosen.
                var earlier = Enumerable.Range(0, j).Where(i => CapsuleColours.AreNeighbours(found[i].Path, found[j].Path))
                    .Select(i => f.Grid.OutlineOf(found[i].Capsule)).Distinct().ToList();
                // A repeat is allowed only when the earlier neighbours already wear all the
                // outlines; otherwise this capsule must differ from each of them.
                if (earlier.Count < CapsuleOutlines.All.Count) Assert.DoesNotContain(outline, earlier);
            }
            // Requires variety over the whole board too, which the neighbour check alone would not
            // prove where few words touch.
            Assert.True(found.Select(c => f.Grid.OutlineOf(c.Capsule)).Distinct().Count() >= 3);
            Assert.Equal(draws, f.Draws);
        }

        // Without the setting the capsules are the usual plain ones.
        using var plain = new GameSceneFixture(seed: 1, parameters: "difficult=3").Playing();
        foreach (var word in plain.Board.words) plain.Match.SelectWord(word, backwards: false);
        Assert.All(plain.Grid.FoundCapsules, c =>
        {
            Assert.Contains(c.Capsule.Color, Scenes.Game.GamePalette.Capsules);
            Assert.DoesNotContain(c.Capsule.Node.Children, n => n.Name.StartsWith("outline_", StringComparison.Ordinal));
        });
    }

    [Fact]
    public void AtTimeUpTheWordsLeftAreOutlinedOnTheBoardAndShownWholeInTheList()
    {
        using var f = new GameSceneFixture(seed: 9).Playing();
        var clock = f.Match.Refs.Road!.Clock;
        // One word is found first, so the reveal has to leave it out and count just the remaining
        // ones.
        f.Match.SelectWord(f.Board.words[^1], backwards: false);
        var left = f.Board.words.Where(w => !f.Board.foundWords.Contains(w)).ToList();
        // Score and draws are taken after that find, so any later change would come from the
        // reveal itself.
        var (draws, score) = (f.Draws, (f.Manager.GeneraleScore, f.Manager.hiddenscore));

        // Leaves the clock 0.05 s, so that it runs out within the next second of play.
        clock.timeRemaining = 0.05f;
        f.Match.Run(1);

        Assert.Equal(left.Count, f.Grid.MissedWordsShown);
        Assert.All(left, w => Assert.Equal(w.ToUpperInvariant(), f.Match.Refs.WordList.wordListItems[w].wordText.Content));
        Assert.Equal(score, (f.Manager.GeneraleScore, f.Manager.hiddenscore));
        Assert.Single(f.Board.foundWords);
        Assert.Equal(draws, f.Draws);
    }

    [Fact]
    public void NeighbouringFoundWordsNeverShareAColour()
    {
        // Two colours and many tries: a clash would have to come up if the rule did not stop it.
        for (ulong seed = 1; seed <= 12; seed++)
        {
            using var f = new GameSceneFixture(seed: seed, parameters: "difficult=3").Playing();
            f.Grid.highlightColors = [new Color(1f, 0f, 0f, 1f), new Color(0f, 0f, 1f, 1f)];
            var draws = f.Draws;
            foreach (var word in f.Board.words) f.Match.SelectWord(word, backwards: false);

            var found = f.Grid.FoundCapsules;
            Assert.Equal(f.Board.words.Count, found.Count);
            for (var j = 0; j < found.Count; j++)
            {
                // With two colours, a word whose earlier neighbours show both has no free colour left.
                var earlier = Enumerable.Range(0, j).Where(i => CapsuleColours.AreNeighbours(found[i].Path, found[j].Path)).ToList();
                // With both red and blue among the earlier neighbours any choice would clash, so
                // that word is passed over.
                if (earlier.Select(i => found[i].Capsule.Color).Distinct().Count() >= 2) continue;
                Assert.All(earlier, i => Assert.NotEqual(found[i].Capsule.Color, found[j].Capsule.Color));
            }
            Assert.Equal(draws, f.Draws);
        }
    }

    /// <summary>
    /// The neighbours are colour indices. With three colours and current 0, neighbours 1 and 2
    /// leave 0 in place; with current 1, the only free colour is 0. In the third case all three are
    /// shown, but 2 twice, so either 0 or 1 is accepted, which the expected -1 stands for. A single
    /// colour leaves nothing but 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0, new[] { 1, 2 }, 0)]
    [InlineData(3, 1, new[] { 1, 2 }, 0)]
    [InlineData(3, 2, new[] { 0, 1, 2, 2 }, -1)]
    [InlineData(1, 0, new[] { 0 }, 0)]
    public void AColourIsKeptUnlessANeighbourShowsIt(int colours, int current, int[] neighbours, int expected)
    {
        var picked = CapsuleColours.Pick(colours, current, neighbours, new Random(5));
        if (expected >= 0) Assert.Equal(expected, picked);
        else Assert.Contains(picked, new[] { 0, 1 });
    }

    [Fact]
    public void AWordHintIsARingAndAFoundWordIsFilled()
    {
        using var f = new GameSceneFixture(seed: 9).Playing();
        f.Match.SelectWord(f.Board.words[0], backwards: false);
        f.Manager.HintHighlightWord();

        var hint = Assert.Single(f.Grid.activeWordHintHighlights);
        // The ring_inside child is what tells a hollow hint from a filled capsule, so the found
        // word must not have one.
        Assert.NotNull(hint.Node.Find("ring_inside"));
        Assert.Null(Assert.Single(f.Grid.FoundCapsules).Capsule.Node.Find("ring_inside"));
    }

    [Fact]
    public void TheRisingWordHasABackdropUnderTheWord()
    {
        using var f = new GameSceneFixture(seed: 9).Playing();
        f.Match.SelectWord(f.Board.words[0], backwards: false);

        var floating = f.Grid.gridOverlayContainer.Find("found_word_floating_text")!;
        // The order of the children matters: the backdrop has to come first to lie under the
        // shadow and the word.
        Assert.Equal(["backdrop", "shadow", "word"], floating.Children.Select(c => c.Name));
    }
}
