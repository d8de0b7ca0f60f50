/*
 * Drives the lobby through a RoadHarness and checks which match the start button opens for the
 * ticked card and the code in the field. xUnit builds a new instance of the class for each test,
 * so no match, store or clipboard content passes from one test to another. The helper properties
 * look their nodes up again at each read, so they work only while the lobby is the loaded scene.
 * Clicks and key presses take effect over the following frames, which is why a Step comes between
 * an action and the checks on scenes or cards.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Platform.Local;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.Tests.Play;

namespace Quillmoor.Game.Tests.Road;

/// <summary>The lobby offline: the highlighted card is what starts, and a cash code is entered once.</summary>
public sealed class LobbyTests : IDisposable
{
    private readonly RoadHarness _road = new();

    public void Dispose() => _road.Dispose();

    private TextField Code => _road.Root.Find("code_field")!.GetComponent<TextField>()!;
    private TextField Name => _road.Root.Find("name_field")!.GetComponent<TextField>()!;
    private Text Hint => _road.Root.Find("code_hint")!.GetComponent<Text>()!;

    /// <summary>
    /// Keeps the buttons whose node name starts with format_ and whose tick is active, then cuts
    /// the prefix, so format_cash gives "cash". Single throws on no tick or on two, so reading this
    /// also checks that exactly one card is chosen.
    /// </summary>
    private string SelectedCard => _road.Root.GetComponentsInChildren<Button>()
        .Select(b => b.Node).Where(n => n.Name.StartsWith("format_", StringComparison.Ordinal) && n.Find("selected_tick")!.ActiveSelf)
        .Select(n => n.Name["format_".Length..]).Single();

    /// <summary>
    /// Leaves a started match by loading the menu directly, with no word found, so the lobby opens
    /// with that match as the latest one. The two steps let the menu come up before the lobby is
    /// opened from it.
    /// </summary>
    private void PlayThenBackToTheLobby(string formatId, string code)
    {
        _road.StartMatch(formatId, code);
        _road.Loop.Scenes.Load(MenuScene.Name);
        _road.Step(2);
        _road.OpenLobby();
    }

    [Fact]
    public void AfterAPracticeMatchChoosingCashStartsCashWithANewCode()
    {
        PlayThenBackToTheLobby("practice", "PRAC01");
        Assert.Equal(("PRAC01", "practice"), (Code.Value, SelectedCard));

        _road.ButtonNamed("format_cash").Click();
        _road.Step();
        Assert.Equal("cash", SelectedCard);
        // The new code is not known in advance, so the test only asks that it differs from the
        // practice code and is not empty.
        Assert.NotEqual("PRAC01", Code.Value);
        Assert.NotEmpty(Code.Value);

        // Read before the click, because the match scene replaces the lobby and its field can no
        // longer be found afterwards.
        var shown = Code.Value;
        _road.ButtonNamed("start").Click();
        _road.Step(2);
        Assert.Equal(GameSession.GameScene, _road.ActiveScene);
        Assert.Equal(("cash", shown), (_road.Platform.CurrentMatch!.Format.Id, _road.Platform.CurrentMatch.Code));
        Assert.True(_road.Platform.CurrentMatch.IsCash);
    }

    [Fact]
    public void ACodeOfAnotherFormatIsShownAndStartsOnlyWhenAskedAgain()
    {
        PlayThenBackToTheLobby("practice", "PRAC01");
        _road.ButtonNamed("format_cash-large").Click();
        // Lower case and a dash still name the same code: prac-01 is matched to PRAC01, which
        // belongs to practice and not to the cash-large card chosen above.
        Code.Value = "prac-01";

        _road.ButtonNamed("start").Click();
        _road.Step(2);
        // The first start only moves the tick to the code's own format and names it in the hint.
        // The second click, with nothing else changed, opens the match.
        Assert.Equal(LobbyScene.Name, _road.ActiveScene);
        Assert.Equal("practice", SelectedCard);
        Assert.Contains("Practice", Hint.Content, StringComparison.Ordinal);

        _road.ButtonNamed("start").Click();
        _road.Step(2);
        Assert.Equal(GameSession.GameScene, _road.ActiveScene);
        Assert.Equal(("practice", "PRAC01"), (_road.Platform.CurrentMatch!.Format.Id, _road.Platform.CurrentMatch.Code));
    }

    [Fact]
    public void ACashCodeIsEnteredOnceAndTheRefusalIsShown()
    {
        PlayThenBackToTheLobby("cash", "CASH01");
        // Unlike a practice code, a cash code is not offered again: the field is empty while the
        // cash card stays ticked.
        Assert.Equal(("", "cash"), (Code.Value, SelectedCard));
        // Taken after the first cash entry, so the equal value further down shows that the refused
        // entry was not counted.
        var played = _road.Platform.Store.Progression(LocalPlatformStore.CashGamesPlayed);

        Code.Value = "CASH01";
        _road.ButtonNamed("start").Click();
        _road.Step(2);

        Assert.Equal(LobbyScene.Name, _road.ActiveScene);
        Assert.Equal(ShellPalette.Danger, Hint.Color);
        Assert.Contains("CASH01 already", Hint.Content, StringComparison.Ordinal);
        Assert.Equal(played, _road.Platform.Store.Progression(LocalPlatformStore.CashGamesPlayed));
        // The record outlives the run, and the platform itself refuses the entry, not only the lobby's screen.
        Assert.Equal(new EnteredCode("cash", true), LocalPlatformStore.Open(_road.Prefs.Folder, new Log()).EnteredCode("cash01"));
        Assert.Null(_road.Platform.PrepareMatch(MatchFormat.Find("cash")!, "CASH01"));
    }

    [Fact]
    public void APracticeCodeCanBePlayedAgain()
    {
        PlayThenBackToTheLobby("practice-classic", "AGAIN2");
        // Nothing is typed first: the lobby already holds AGAIN2 from the last match, and start
        // uses it as it stands.
        _road.ButtonNamed("start").Click();
        _road.Step(2);
        Assert.Equal(GameSession.GameScene, _road.ActiveScene);
        Assert.Equal("AGAIN2", _road.Platform.CurrentMatch!.Code);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDeveloperSwitchesShowOnlyInDeveloperMode(bool developer)
    {
        _road.Platform.DeveloperMode = developer;
        _road.OpenLobby();
        // Find also returns inactive nodes, as the hidden ticks on the cards show, so null here
        // means that the switches are absent from the tree and not just hidden.
        Assert.Equal(developer, _road.Root.Find("dev_submit_failures") is not null);
        Assert.Equal(developer, _road.Root.Find("dev_title") is not null);
    }

    [Fact]
    public void CodesAreCopiedWithTheButtonAndPastedWithCtrlV()
    {
        _road.OpenLobby();
        _road.ButtonNamed("new_code").Click();
        _road.Step();
        var made = Code.Value;
        _road.ButtonNamed("copy_code").Click();
        Assert.Equal(made, _road.Loop.Clipboard.GetText());

        // The text carries outer spaces, a dash, a line break and small letters, and the field
        // must reduce it to ABC234.
        _road.Loop.Clipboard.SetText(" abc-234 \n");
        Code.Value = "";
        // The click gives the field the focus, without which the keys would not reach it. Control
        // goes down before V, and one step handles both.
        Code.OnPointerClick(null!);
        _road.Scene.Input.PressKey(Key.Control);
        _road.Scene.Input.PressKey(Key.V);
        _road.Step();
        Assert.Equal("ABC234", Code.Value);
    }

    [Fact]
    public void ASpaceWithNoRoomForAnotherWordIsRefusedVisibly()
    {
        _road.OpenLobby();
        // One character short of the limit, so the space itself would fit but no letter could
        // follow it. The value and the counter must therefore stay as they were.
        var nineteen = new string('a', DisplayName.MaxLength - 1);
        Name.Value = nineteen;
        Name.OnPointerClick(null!);
        _road.Scene.Input.Type(" ");
        _road.Step();

        Assert.Equal(nineteen, Name.Value);
        Assert.True(Name.ShowingRefusal);
        Assert.Equal($"{DisplayName.MaxLength - 1}/{DisplayName.MaxLength}", Name.counter!.Content);
        // The extra 0.1 s carries the clock past the end of the flash, so the check does not fall
        // on its last frame.
        _road.Run(TextField.RefusalFlashSeconds + 0.1);
        Assert.False(Name.ShowingRefusal);
    }
}
