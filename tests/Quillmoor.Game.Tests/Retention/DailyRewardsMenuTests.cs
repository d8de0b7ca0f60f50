/*
 * Plays the daily reward panel inside a running menu scene, with the device clock and the trusted
 * time source controlled separately. Menu prepares the saved settings before the scene starts,
 * since the calendar loads from them; tests then claim, advance frames or restart, and look at the
 * panel, the saved values and the pending reminders. Step and Run move the scene on, and popups
 * need that time, because the panel gives way to the welcome and to a chest being opened.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Retention;
using Quillmoor.Game.Retention.DailyRewards;
using Quillmoor.Game.Retention.Notifications;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Tests.Retention;

public sealed class DailyRewardsMenuTests : IDisposable
{
    private RetentionHarness? _menu;

    public void Dispose() => _menu?.Dispose();

    /// <summary>
    /// Unlocks the feature unless a test passes its own setup, which then has to set the flag
    /// itself. Dispose only reaches the latest harness, so call this once per test.
    /// </summary>
    private RetentionHarness Menu(Action<PrefStore>? before = null) => _menu = new RetentionHarness(before ?? (p => p.SetInt(FeatureFlag.DailyRewards, 1)));

    [Fact]
    public void WhileLockedTheButtonAsksForTheUnlockPopupAndAnUnlockGrantedLaterWorksAtOnce()
    {
        var menu = Menu(_ => { });
        var daily = menu.Daily;
        // No trusted time is requested while the feature is locked.
        Assert.Equal(0, menu.Trusted.Fetches);
        daily.dailyrewardsbutton.Button.Click();
        Assert.Equal(["daily"], menu.UnlockPopups.Asked);
        Assert.True(menu.Scene.Logged(DailyRewards.NotAvailableLine));
        Assert.False(menu.Find<PopupStack>().IsOpen(daily.Panel.Panel));

        // The rewarded video pays out through the rewards: the calendar unlocks and asks the time ...
        menu.Services.Rewards.Grant(new FeatureReward(FeatureFlag.DailyRewards), "rewarded video");
        // The unlock starts a time request, and a few frames let the answer arrive.
        menu.Step(3);
        Assert.True(daily.realDateTimeReceived);
        Assert.True(daily.IsClaimable);
        // ... and opens by itself once the first start's welcome is out of the way.
        var manager = menu.Menu.Menu!.Manager;
        Assert.True(manager.IsOnboardingShown);
        Assert.False(menu.Find<PopupStack>().IsOpen(daily.Panel.Panel));
        manager.CloseOnboarding();
        menu.Run(1);
        Assert.True(menu.Find<PopupStack>().IsOpen(daily.Panel.Panel));
        Assert.Equal(DailyRewards.ClaimAvailableText, daily.Panel.Timer.Content);
        Assert.True(daily.Panel.Claim.Interactable);
    }

    [Fact]
    public void TheClaimStoresTheDayItsCoinsAndTheMilestoneChestBeforeTheStarLands()
    {
        var menu = Menu(p =>
        {
            p.SetInt(FeatureFlag.DailyRewards, 1);
            p.SetInt(DailyCalendar.TotalDaysLoggedKey, 7);
            p.SetInt(DailyCalendar.CurrentDayKey, 3);
            // 30 hours is past the 24-hour wait but within the two days that keep the week going,
            // so day 3 can be claimed.
            p.SetString(DailyCalendar.LastClaimTimeKey, StoredTime.WriteBinary(RetentionHarness.Start.AddHours(-30)));
        });
        var claim = menu.Daily.ClaimReward()!;
        // Day 3 of the week is also claim 7 + 1 = 8 overall, which brings the first milestone
        // chest.
        Assert.Equal((3, 8, "daily-8"), (claim.Day, claim.TotalDaysLogged, claim.MilestoneChest));

        // The menu goes away at once, mid-flight: nothing of the claim is lost.
        menu.Loop.Scenes.Load(LobbyScene.Name);
        menu.Step(2);
        var disk = menu.Scene.Reread();
        // 100 coins is the reward for day 3, and the next day to claim is saved as 4.
        Assert.Equal(100, disk.GetInt(FeatureFlag.TotalCoins));
        Assert.Equal(4, disk.GetInt(DailyCalendar.CurrentDayKey));
        Assert.Equal(8, disk.GetInt(DailyCalendar.TotalDaysLoggedKey));
        // The chest is saved as pending, so it can still be opened after the menu has gone.
        Assert.Equal("daily-8", disk.GetString(Rewards.PendingChestsKey));
        Assert.True(menu.Scene.Logged("Milestone reward granted for day 8!"));
    }

    [Fact]
    public void TheEighthClaimedDayOpensTheFirstMilestoneChestOnceThePanelIsClosed()
    {
        var menu = Menu(p =>
        {
            p.SetInt(FeatureFlag.DailyRewards, 1);
            p.SetInt(DailyCalendar.TotalDaysLoggedKey, 7);
            p.SetString(DailyCalendar.LastClaimTimeKey, StoredTime.WriteBinary(RetentionHarness.Start.AddHours(-30)));
        });
        // The welcome of a first start holds the panel back, so it has to be closed first.
        menu.Menu.Menu!.Manager.CloseOnboarding();
        menu.Run(1);
        var daily = menu.Daily;
        Assert.True(menu.Find<PopupStack>().IsOpen(daily.Panel.Panel));
        daily.ClaimReward();
        menu.Run(2);
        var chests = menu.Find<Quillmoor.Game.Progression.Chests.ChestOpen>();
        Assert.Null(chests.Opening);   // not over the daily panel

        // The pending chest opens by itself once the panel no longer covers the menu.
        daily.Hidedailyrewards();
        menu.Run(2);
        Assert.Equal("daily-8", chests.Opening?.Id);
    }

    [Fact]
    public void AChestLeftWaitingOpensFirstAndThePanelOpensByItselfOnceTheChestIsPaid()
    {
        var menu = Menu(p =>
        {
            p.SetInt(FeatureFlag.DailyRewards, 1);
            // With one launch already counted there is no welcome to close, so only the waiting
            // chest holds the panel back.
            p.SetInt(Quillmoor.Game.UI.Menu.MenuManager.LaunchCountKey, 1);
            p.SetString(Rewards.PendingChestsKey, "chain-0");
        });
        var daily = menu.Daily;
        var chests = menu.Find<Quillmoor.Game.Progression.Chests.ChestOpen>();
        var popups = menu.Find<PopupStack>();
        menu.Run(1);
        Assert.True(daily.IsClaimable);
        Assert.Equal("chain-0", chests.Opening?.Id);
        Assert.False(popups.IsOpen(daily.Panel.Panel));   // not over the chest being opened

        // Taps whenever the chest accepts a tap, until it has gone through all its stages and is
        // inactive again.
        menu.Scene.RunUntil(() =>
        {
            if (chests.canDetectTap) chests.OnScreenTapped();
            return chests.Stage == Quillmoor.Game.Progression.Chests.ChestOpenStage.Inactive;
        }, 40);
        menu.Run(1);
        Assert.True(popups.IsOpen(daily.Panel.Panel));
    }

    [Fact]
    public void AClaimLeavesOnlyTheDailyPrizeReminderTwentyFourHoursAhead()
    {
        var menu = Menu();
        // Five reminders are pending before the claim; afterwards only the daily prize one may
        // remain.
        Assert.Equal(5, menu.Services.Notifications.Pending.Count);
        Assert.NotNull(menu.Daily.ClaimReward());
        var reminder = Assert.Single(menu.Services.Notifications.Pending);
        Assert.Equal((ReminderTexts.DailyPrizesChannel, ReminderTexts.DailyPrizeTitle, ReminderTexts.DailyPrizeText), (reminder.Channel, reminder.Title, reminder.Text));
        // Checked against the device clock, with a second of tolerance for time passing during the
        // claim.
        Assert.Equal(menu.Device.UtcNow.AddHours(24), reminder.FireAtUtc, TimeSpan.FromSeconds(1));
        // A zero repeat means the reminder fires once.
        Assert.Equal(TimeSpan.Zero, reminder.Repeat);
    }

    [Fact]
    public void TheCountdownRunsOnSteadyTimeEvenWhenGameTimeStands()
    {
        var menu = Menu();
        var daily = menu.Daily;
        daily.ClaimReward();
        menu.Run(2.5);
        Assert.False(daily.IsClaimable);
        // 24 hours less 2.5 seconds is 23:59:57.5, and the half second is cut off, not rounded up.
        Assert.Equal("23:59:57", daily.Panel.Timer.Content);

        // Game time stopped and every frame capped: the trusted clock still sees the whole day go by.
        menu.Loop.Time.TimeScale = 0f;
        // A countdown fed by scaled game time would not move here.
        menu.Wait(TimeSpan.FromHours(24));
        Assert.True(daily.IsClaimable);
        Assert.Equal(DailyRewards.ClaimAvailableText, daily.Panel.Timer.Content);
    }

    [Fact]
    public void WithoutTrustedTimeOnlyTheNoticeShowsAndNothingCanBeClaimed()
    {
        var menu = Menu();
        menu.Daily.ClaimReward();
        var before = menu.Prefs.GetString(DailyCalendar.LastClaimTimeKey);
        // Two days have passed on the device, but no trusted time comes back, so the device clock
        // alone must not open the claim.
        menu.Restart(RetentionHarness.Start.AddDays(2), trustedUtc: null);
        var daily = menu.Daily;
        Assert.False(daily.realDateTimeReceived);
        daily.showdailyrewards();
        menu.Step(10);
        // The notice stands in for the panel, and is gone again after three more seconds.
        Assert.True(daily.dailyrewardsbutton.Notice.ActiveSelf);
        Assert.False(menu.Find<PopupStack>().IsOpen(daily.Panel.Panel));
        Assert.Null(daily.ClaimReward());
        menu.Run(3);
        Assert.False(daily.dailyrewardsbutton.Notice.ActiveSelf);
        // The saved claim time is unchanged, so neither the failed start nor the refused claim
        // touched it.
        Assert.Equal(before, menu.Prefs.GetString(DailyCalendar.LastClaimTimeKey));
        Assert.Equal("--:--:--", daily.Panel.Timer.Content);
    }

    [Fact]
    public void ADeviceClockMovedOnOrBackNeitherBringsTheClaimEarlyNorClaimsTwice()
    {
        var menu = Menu();
        Assert.NotNull(menu.Daily.ClaimReward());
        // Both shifts count from the same start time: first 3 days ahead, then 40 days before it.
        foreach (var days in new[] { 3, -40 })
        {
            menu.Device.Set(RetentionHarness.Start.AddDays(days));
            // Reopening makes the menu load the calendar again under the changed device clock.
            menu.ReopenMenu();
            Assert.False(menu.Daily.IsClaimable);
            Assert.Null(menu.Daily.ClaimReward());
        }
        Assert.Equal(1, menu.Prefs.GetInt(DailyCalendar.TotalDaysLoggedKey));
        // 50 coins is the reward for day 1, paid exactly once.
        Assert.Equal(50, menu.Services.Wallet.Balance);
    }
}
