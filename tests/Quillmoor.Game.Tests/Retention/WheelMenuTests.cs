/*
 * Checks the prize wheel in the menu: the daily spin, free spins, the locked state and the prizes.
 * Menu starts the game with the wheel unlocked unless told otherwise, and Opened shows the panel
 * and waits for it. A daily spin draws, grants and saves its prize when it starts, so the tests
 * can read the result at once; Run(8) then lets the turn end and the panel close. The last test
 * skips the menu and grants prizes straight into a store on a temporary folder.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Retention;
using Quillmoor.Game.Retention.Notifications;
using Quillmoor.Game.Retention.Wheel;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Tests.Retention;

public sealed class WheelMenuTests : IDisposable
{
    /// <summary>
    /// Stays null in the prize test, which builds no menu; xUnit creates a new instance of the
    /// class for each test case.
    /// </summary>
    private RetentionHarness? _menu;

    public void Dispose() => _menu?.Dispose();

    /// <summary>
    /// A before action replaces the default one, so a test that passes its own must also unlock the
    /// wheel if it needs it. The harness is remembered here for Dispose.
    /// </summary>
    private RetentionHarness Menu(Action<PrefStore>? before = null, IAds? ads = null) => _menu = new RetentionHarness(before ?? (p => p.SetInt(FeatureFlag.Spins, 1)), ads);

    /// <summary>
    /// Also used between spins, because the panel closes itself when a turn ends. The second of
    /// running lets it finish opening.
    /// </summary>
    private static SpinnerButton Opened(RetentionHarness menu)
    {
        var wheel = menu.Wheel;
        wheel.showdailyspins();
        menu.Run(1);
        return wheel;
    }

    /// <summary>Every stored key that tells what the player owns.</summary>
    private static string Owned(PrefStore prefs) => string.Join(",",
        new[] { FeatureFlag.TotalCoins, "CardBought_1", "CardBought_2", "SelectedCardCover", "BGBought_1", "BGBought_2" }
            .Select(k => $"{k}={prefs.GetInt(k, -1)}"));

    [Fact]
    public void TheDailySpinIsDrawnGrantedAndStoredWhenItStartsAndTheWheelCannotBeLeftWhileItTurns()
    {
        var menu = Menu();
        var wheel = Opened(menu);
        var popups = menu.Find<PopupStack>();
        var before = Owned(menu.Prefs);

        var piece = wheel.DailySpin()!;
        Assert.Equal(WheelPrize.LogLine(piece), menu.Scene.Capture.Entries.Last(e => e.Message.StartsWith(" <b>Index:</b> ", StringComparison.Ordinal)).Message);
        // Read back before a single frame has run: closing the game during the turn can neither
        // lose the prize nor give the spin back.
        var disk = menu.Scene.Reread();
        // Holds for whichever piece is drawn, as long as its prize changes one of the listed keys
        // on a new player's data.
        Assert.NotEqual(before, Owned(disk));
        Assert.Equal(StoredTime.Write(menu.Device.UtcNow), disk.GetString(SpinnerButton.LastSpinTimeKey), StringComparer.Ordinal);
        var reminder = Assert.Single(menu.Services.Notifications.Pending, n => n.Channel == ReminderTexts.SpinWheelChannel);
        Assert.Equal(menu.Device.UtcNow.AddHours(24), reminder.FireAtUtc, TimeSpan.FromSeconds(1));

        // Turning: both spin buttons and the close button are off, and Escape does not close the panel.
        menu.Run(1);
        Assert.True(wheel.IsSpinning);
        Assert.False(wheel.Panel.Spin.Interactable);
        Assert.False(wheel.Panel.FreeSpin.Interactable);
        Assert.False(wheel.Panel.Close.Interactable);
        // True although the panel stays open: the wheel takes the request to close and ignores it
        // while turning.
        Assert.True(popups.CloseTop());
        menu.Run(1);
        Assert.True(popups.IsOpen(wheel.Panel.Panel));

        // Seven seconds after the start the turn is over and the panel has closed itself.
        menu.Run(5);
        Assert.False(wheel.IsSpinning);
        Assert.False(popups.IsOpen(wheel.Panel.Panel));
        // What the player owns is the same as at the start of the spin, so the end of the turn
        // grants nothing a second time.
        Assert.Equal(Owned(disk), Owned(menu.Prefs));
    }

    [Fact]
    public void OneDailySpinPerTwentyFourTrustedHoursWhateverTheDeviceClockSays()
    {
        var menu = Menu();
        var wheel = Opened(menu);
        Assert.NotNull(wheel.DailySpin());
        menu.Run(8);
        // The countdown starts from 24 hours, so the seconds just run have already gone from it.
        Assert.Equal("Next spin in 23:59:51", wheel.Panel.SpinText.Content);
        Assert.Null(wheel.DailySpin());

        // Only the device clock jumps ahead. Reopening the menu fetches trusted time again, and
        // that has moved on by mere seconds, so the spin stays locked.
        menu.Device.Set(RetentionHarness.Start.AddDays(5));
        menu.ReopenMenu();
        Assert.False(menu.Wheel.DailySpinAvailable);
        Assert.Null(Opened(menu).DailySpin());

        // Moves both clocks by a real day, which together with the seconds already run completes
        // the 24 hours.
        menu.Wait(TimeSpan.FromHours(24));
        Assert.True(menu.Wheel.DailySpinAvailable);
        Assert.Equal("Spin", menu.Wheel.Panel.SpinText.Content);
        Assert.True(menu.Wheel.Panel.Shine.ActiveSelf);
    }

    [Fact]
    public void AFreeSpinEarnedAwayFromTheWheelWaitsAndFreeSpinsNeverTouchTheDailySpin()
    {
        var menu = Menu();
        var wheel = menu.Wheel;
        // The panel is closed, so both earned spins are saved for later and the wheel stays still.
        wheel.RewardedSpin();
        wheel.RewardedSpin();
        Assert.Equal(2, menu.Scene.Reread().GetInt(Rewards.PendingFreeSpinsKey));
        Assert.False(wheel.IsSpinning);

        Opened(menu);
        Assert.Equal("Use a free spin (2 left)", wheel.Panel.FreeSpinText.Content);
        // The button uses up a saved spin when there is one, so no video is needed here.
        wheel.Panel.FreeSpin.Click();
        Assert.True(wheel.IsSpinning);
        menu.Run(8);
        Opened(menu).Panel.FreeSpin.Click();
        menu.Run(8);

        // Watched with the wheel open and still: the spin starts straight away.
        Opened(menu).RewardedSpin();
        Assert.True(wheel.IsSpinning);
        menu.Run(8);

        // Two saved spins were used by the two clicks, and the third ran at once without staying
        // in the count.
        Assert.Equal(0, menu.Services.Rewards.PendingFreeSpins);
        // A free spin stores no spin time and schedules no reminder, which keeps the daily spin
        // available.
        Assert.False(menu.Prefs.HasKey(SpinnerButton.LastSpinTimeKey));
        Assert.DoesNotContain(menu.Services.Notifications.Pending, n => n.Channel == ReminderTexts.SpinWheelChannel);
        Assert.True(wheel.DailySpinAvailable);
    }

    [Fact]
    public void WithoutAnAdServiceTheFreeSpinButtonSaysSoAndDoesNothing()
    {
        var menu = Menu(ads: new NoAds());
        var wheel = Opened(menu);
        // No spin is saved and the ad service is not enabled, so the click has nothing to use and
        // just logs the reason.
        wheel.Panel.FreeSpin.Click();
        Assert.False(wheel.IsSpinning);
        Assert.True(menu.Scene.Logged(SpinnerButton.NoAdsLine));
    }

    [Theory]
    [InlineData("last tuesday-ish", true)]
    [InlineData("", true)]
    [InlineData("12/24/2026 08:59:00", false)]     // an earlier version's device-format text, a minute before the start
    [InlineData("2026-12-24T08:00:00Z", false)]
    [InlineData("2026-12-23T08:59:59Z", true)]
    public void AStoredSpinTimeThatCannotBeReadCountsAsNoSpinYet(string stored, bool available)
    {
        var menu = Menu(p =>
        {
            p.SetInt(FeatureFlag.Spins, 1);
            p.SetString(SpinnerButton.LastSpinTimeKey, stored);
        });
        menu.Step(2);
        // The game starts on 24 December at 09:00:00 UTC. A spin at 08:00:00 that day is one hour
        // old and blocks the next; one at 08:59:59 the day before is 24 hours and one second old
        // and does not.
        Assert.Equal(available, menu.Wheel.DailySpinAvailable);
    }

    [Fact]
    public void AWheelWithNoPieceToDrawDoesNotSpinAndKeepsTheDailySpin()
    {
        var menu = Menu();
        var wheel = Opened(menu);
        // Keeps the labels and amounts and sets each chance to zero, so the draw has nothing to
        // choose from.
        wheel.pickerWheel.SetPieces(wheel.pickerWheel.Pieces.Select(p => new PrizePiece { Label = p.Label, Amount = p.Amount, Chance = 0f }).ToList());
        Assert.Null(wheel.DailySpin());
        Assert.False(wheel.IsSpinning);
        // No time is stored for a spin that did not happen; otherwise the player would wait a day
        // for nothing.
        Assert.False(menu.Prefs.HasKey(SpinnerButton.LastSpinTimeKey));
        Assert.True(menu.Scene.Logged("The wheel does not spin: none of its 8 pieces has a chance above zero."));
        Assert.True(wheel.DailySpinAvailable);
    }

    [Fact]
    public void TheWheelDrawsWithTheLocalRandomSourceAndLeavesTheSharedSequenceAlone()
    {
        var menu = Menu();
        var wheel = Opened(menu);
        menu.Session.Random.BeginMatch(42);
        wheel.DailySpin();
        menu.Run(8);
        // The shared sequence still gives the first number of a new sequence with seed 42, so the
        // whole spin took no number from it.
        Assert.Equal(new SharedRandomSequence(42).RandomRange(0, 1_000_000), menu.Session.Random.RandomRange(0, 1_000_000));
    }

    [Fact]
    public void WhileLockedTheButtonAsksForTheUnlockPopupAndAnUnlockWorksAtOnce()
    {
        // An empty action replaces the default unlock and leaves the wheel locked.
        var menu = Menu(_ => { });
        menu.Wheel.spinnermenubutton.Button.Click();
        Assert.Equal(["spins"], menu.UnlockPopups.Asked);
        Assert.True(menu.Scene.Logged(SpinnerButton.NotAvailableLine));
        menu.Services.Rewards.Grant(new FeatureReward(FeatureFlag.Spins), "rewarded video");
        // A few frames are enough for the open menu to notice the unlock, with no reload.
        menu.Step(3);
        Assert.True(menu.Wheel.DailySpinAvailable);
        Assert.True(menu.Wheel.spinnermenubutton.Dot.ActiveSelf);
    }

    /// <summary>
    /// In the expected texts -1 means that the key was never stored. With cover 1 owned beforehand,
    /// Level 2 adds and equips cover 2, Decal 2 adds background 2 and leaves the cover alone, and
    /// Level 1 ends with cover 1 owned and equipped as before.
    /// </summary>
    [Theory]
    [InlineData("Coins", 250, "TotalCoins=250,CardBought_1=-1,CardBought_2=-1,SelectedCardCover=-1,BGBought_1=-1,BGBought_2=-1")]
    [InlineData("Level", 2, "TotalCoins=-1,CardBought_1=1,CardBought_2=1,SelectedCardCover=2,BGBought_1=-1,BGBought_2=-1")]
    [InlineData("Decal", 2, "TotalCoins=-1,CardBought_1=1,CardBought_2=-1,SelectedCardCover=1,BGBought_1=-1,BGBought_2=1")]
    [InlineData("Level", 1, "TotalCoins=-1,CardBought_1=1,CardBought_2=-1,SelectedCardCover=1,BGBought_1=-1,BGBought_2=-1")]
    [InlineData("Jackpot", 9, "TotalCoins=-1,CardBought_1=1,CardBought_2=-1,SelectedCardCover=1,BGBought_1=-1,BGBought_2=-1")]
    public void APieceLabelDecidesThePrizeAndACoverWonAgainIsEquippedAgain(string label, int amount, string owned)
    {
        var folder = Directory.CreateTempSubdirectory("quillmoor-prize-").FullName;
        try
        {
            var log = new Log(new CaptureLogSink());
            var prefs = new PrefStore(folder, log);
            var rewards = new Rewards(prefs, new Wallet(prefs, log), log);
            // Before the prize: cover 1 owned and equipped (unless coins are the point of the row).
            if (label != "Coins") rewards.Grant(new CardCoverReward(1, Equip: true), "earlier");
            // A label without a prize, such as Jackpot, gives null and nothing is granted.
            if (WheelPrize.For(new PrizePiece { Label = label, Amount = amount, Chance = 1f }) is { } reward) rewards.Grant(reward, "wheel");
            // A new store on the same folder shows what was saved, so each grant has to write its
            // own changes.
            Assert.Equal(owned, Owned(new PrefStore(folder, log)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
