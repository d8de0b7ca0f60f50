using Quillmoor.Engine;
using Quillmoor.Game.Match;
using Quillmoor.Game.Scenes.Game;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.Road;

/// <summary>The parts of a match around the words, with the keyboard alone.</summary>
public sealed class KeyboardRoadTests : IDisposable
{
    private readonly RoadHarness _road = new();

    public void Dispose() => _road.Dispose();

    private void Tap(params Key[] keys)
    {
        HeadlessMatch.TapKeys(_road.Scene.Input, () => _road.Step(), keys);
        _road.Step();
    }

    private void FindByKeyboard(string word)
    {
        var (start, end) = WordEnds.Of(_road.Manager.ActiveBoard!, word);
        HeadlessMatch.KeyboardSelect(_road.Grid, _road.Scene.Input, () => _road.Step(), start, end, keypad: false);
    }

    private Node Question => _road.Root.Find("leave_layer")!.Find(GameScene.LeavePopupName)!;

    [Fact]
    public void EscapeDropsASelectionFirstThenTheLeaveQuestionIsAnsweredByKeyboard()
    {
        _road.StartMatch("practice", "KEYS01");
        _road.PlayUntilBoard();
        var leave = _road.Find<LeaveMatch>();
        Tap(Key.Space);
        Tap(Key.Right);
        Assert.True(_road.Grid.isSelecting);

        Tap(Key.Escape);
        Assert.False(_road.Grid.isSelecting);
        Assert.False(leave.Asking);

        // The question's safe answer has the focus: Enter keeps playing, and the grid has the keys again.
        Tap(Key.Escape);
        Assert.True(leave.Asking);
        Assert.Equal("face", _road.Loop.Focus.Focused!.Node.Name);
        Assert.Equal("stay", _road.Loop.Focus.Focused!.Node.Parent!.Name);
        Tap(Key.Enter);
        _road.Run(0.5);
        Assert.False(leave.Asking);
        Assert.Same(_road.Grid, _road.Loop.Focus.Focused);
        Assert.True(_road.Clock.timerIsRunning);

        // Asked again: Right goes to "Leave match" and Enter ends the match.
        Tap(Key.Escape);
        Tap(Key.Right);
        Assert.Equal("leave", _road.Loop.Focus.Focused!.Node.Parent!.Name);
        Tap(Key.Enter);
        _road.Step();
        Assert.True(_road.Score.Shown);
        Assert.Equal("Match ended", _road.Score.titleText!.Content);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KeysOneToThreeTakeTheOfferedPowerUpsAndTheBoardHasTheKeysAgainAfter(bool reducedMotion)
    {
        _road.Loop.Display.ReducedMotion = reducedMotion;
        _road.StartMatch("practice", "OFFER3");
        _road.PlayUntilBoard();
        for (var i = 0; i < 3; i++) FindByKeyboard(_road.WordsLeft[0]);
        var powerUps = _road.PowerUps;
        _road.RunUntil(() => powerUps.ispowerupscreenshown && powerUps.offerScreen!.Interactable, 10);
        Assert.Equal(["1", "2", "3"], powerUps.spawnedPowerUps.Select(n => n.Find(PowerUpKeys.HintName)!.Find("text")!.GetComponent<Text>()!.Content));

        // A word key on the board does nothing while the offer covers it.
        var cursor = _road.Grid.Keyboard!.Cursor;
        Tap(Key.Left);
        Assert.Equal(cursor, _road.Grid.Keyboard!.Cursor);

        Tap(Key.D2);
        // With motion reduced the power-up takes effect where it was chosen; otherwise it flies to its button first.
        Assert.Equal(reducedMotion, powerUps.Taken.Count == 1);
        _road.RunUntil(() => !powerUps.ispowerupscreenshown && !powerUps.offerScreen!.ActiveSelf, 5);
        // The code's first offer is double score, extra time, first letter: 2 took the extra time.
        Assert.Equal([PowerUpKind.ExtraTime], powerUps.Taken);
        _road.Step();
        Assert.Same(_road.Grid, _road.Loop.Focus.Focused);
        FindByKeyboard(_road.WordsLeft[0]);
        Assert.Equal(4, _road.Manager.ActiveBoard!.foundWords.Count);
    }
}
