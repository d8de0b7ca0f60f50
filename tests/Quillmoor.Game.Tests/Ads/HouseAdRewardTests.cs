/*
 * Plays the real house ads through a whole session and checks what the player is left with. Each
 * test builds a HouseAdHarness, asks for an ad, moves time on with Run or RunUntil, and acts on
 * the overlay as a player would: collecting, asking to close, closing early or pressing back.
 * Results are read from the wallet, the unlock flags, the pending spins, the stored preferences
 * and the log. Payment hangs on the video reaching its end, not on the overlay being put away.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Progression.Chests;
using Quillmoor.Game.Progression.Journey;
using Quillmoor.Game.Retention.Wheel;
using Quillmoor.Game.Services.Ads;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Tests.Ads;

/// <summary>The ten reward kinds, watched to the end on the real house ads, with their screen on show and without it.</summary>
public sealed class HouseAdRewardTests
{
    /// <summary>
    /// Kinds 0 to 9 are the known ones and 10 stands for an unknown kind; each runs with and
    /// without the menu, 22 cases in all.
    /// </summary>
    public static TheoryData<int, bool> KindsOnAndOffScreen()
    {
        var data = new TheoryData<int, bool>();
        for (var kind = 0; kind <= 10; kind++)
        {
            data.Add(kind, true);
            data.Add(kind, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsOnAndOffScreen))]
    public void AVideoWatchedToTheEndPaysItsKindWhetherOrNotItsScreenIsOpen(int kind, bool menu)
    {
        using var run = new HouseAdHarness(menu);
        // Waits for the video to be ready, plays it past its end and collects it; the harness
        // fails the test if the overlay does not come up.
        run.Watch(kind);

        var flags = FeatureFlag.All.Where(run.Rewards.IsUnlocked).ToList();
        // The expected coins, unlocked flag and free spins of each kind. A known kind gives
        // exactly one of the three, and kind 10 falls to the last arm and gives none.
        var (coins, flag, spins) = kind switch
        {
            0 => (0, FeatureFlag.DailyRewards, 0),
            1 => (AdRewardKind.FreeCoinsAmount, null, 0),
            2 => (0, null, 1),
            3 => (AdRewardKind.ChestBonusAmount, null, 0),
            4 => (0, FeatureFlag.Levels, 0),
            5 => (0, FeatureFlag.Cards, 0),
            6 => (0, FeatureFlag.Spins, 0),
            7 => (0, FeatureFlag.Cash, 0),
            8 => (0, FeatureFlag.Missions, 0),
            9 => (0, FeatureFlag.Achievements, 0),
            _ => (0, (string?)null, 0),
        };
        // Read back from the stored preferences, so the coins must have been saved and not only
        // held in memory.
        Assert.Equal(coins, run.Scene.Reread().GetInt(FeatureFlag.TotalCoins));
        // Compares the full list of unlocked flags, so a video that unlocked something extra would
        // fail too.
        Assert.Equal(flag is null ? [] : [flag], flags);
        Assert.Equal(spins, run.Rewards.PendingFreeSpins);
        // The video paid out in every case; a kind the game does not know gives nothing and says so.
        Assert.True(run.Scene.Logged("[AdmixSample] Received RewardedVideoOnAdRewardedEvent"));
        Assert.Equal(kind > 9, run.Scene.Logged("[AdmixSample] Unknown Reward Type: 10"));
        // Without its screen, a reward still arrives; only the warning says the screen was missing.
        var missing = kind switch { 1 or 3 => "[AdmixSample] CoinManager not found in scene!", 2 => "SpinnerButton not found in the scene!", 4 or 5 or 7 or 8 or 9 => "[AdmixSample] cashjourney not found in scene!", _ => null };
        // Kinds 0, 6 and 10 have no such warning and are not checked here. For the others it must
        // appear on the bare scene and must not appear on the menu.
        if (missing is not null) Assert.Equal(!menu, run.Scene.Logged(missing));
        // On the menu, the daily rewards and the wheel hear their unlock at once.
        if (menu && kind == 0) Assert.True(run.Menu!.Menu!.Root.GetComponentInChildren<Game.Retention.DailyRewards.DailyRewards>(includeInactive: true)!.dailyrewardsenabled);
        if (menu && kind == 6) Assert.True(run.Menu!.Menu!.Root.GetComponentInChildren<SpinnerButton>(includeInactive: true)!.spinsenabled);
    }

    [Theory]
    [MemberData(nameof(KindsOnAndOffScreen))]
    public void AVideoOfAnyKindClosedBeforeItsEndPaysNothing(int kind, bool menu)
    {
        using var run = new HouseAdHarness(menu);
        run.Abandon(kind);
        // One more second, so that a late payout would still be caught by the checks below.
        run.Scene.Run(1);

        var stored = run.Scene.Reread();
        Assert.Equal(0, stored.GetInt(FeatureFlag.TotalCoins));
        Assert.DoesNotContain(FeatureFlag.All, run.Rewards.IsUnlocked);
        Assert.Equal(0, run.Rewards.PendingFreeSpins);
        Assert.False(run.Scene.Logged("[AdmixSample] Received RewardedVideoOnAdRewardedEvent"));
        // Closed without a rewarded event: that pair in the log is what sets an abandoned video
        // apart from a watched one.
        Assert.True(run.Scene.Logged("[AdmixSample] Received RewardedVideoOnAdClosedEvent"));
    }

    [Fact]
    public void TheChestsBonusVideoHidesItsButtonAndPaysBesideTheChest()
    {
        using var run = new HouseAdHarness(menu: true);
        run.Rewards.Grant(new ChestReward("daily-8"), "test");
        var opening = run.Menu!.Menu!.Root.GetComponentInChildren<ChestOpen>(includeInactive: true)!;
        // Taps through the opening from inside the wait condition. The stage is checked before
        // each tap because a tap in the last stage would close the chest, which must stay open for
        // the bonus button.
        run.Scene.RunUntil(() =>
        {
            if (opening.canDetectTap && opening.Stage != ChestOpenStage.WaitingForClosingTap) opening.OnScreenTapped();
            return opening.Stage == ChestOpenStage.WaitingForClosingTap;
        }, 30);
        run.Scene.Run(0.6);

        opening.BonusCoins();
        Assert.True(run.Screen.IsShowing);
        run.Scene.RunUntil(() => run.Screen.Completed, 20);
        // Gives the payout time to arrive. Nobody collects the video here, so the coins below are
        // paid at its end and not on closing.
        run.Scene.Run(0.3);

        Assert.False(opening.BonusButton!.ActiveSelf);
        Assert.Equal(AdRewardKind.ChestBonusAmount, run.Rewards.Wallet.Balance);
        // The chest still waits for its closing tap; the video has not used it up.
        Assert.Equal(ChestOpenStage.WaitingForClosingTap, opening.Stage);
    }

    [Fact]
    public void AVideoClosedBeforeItsEndPaysNothingSaysSoAndIsLoadedAgain()
    {
        using var run = new HouseAdHarness(menu: true);
        run.Show(AdRewardKind.FreeCoins);
        run.Scene.Run(1);
        run.Screen.RequestClose();
        // The question stops the countdown: it waits while the player decides.
        var asked = run.Screen.Elapsed;
        run.Scene.Run(2);
        Assert.True(run.Screen.Asking);
        Assert.Equal(asked, run.Screen.Elapsed);
        // The pause follows at once with no time run in between, so Elapsed must still equal the
        // value taken when the question came up.
        run.Screen.KeepWatching();
        // Nor does it play on while the window is away.
        run.Scene.Loop.NotifyPause(true);
        run.Scene.Run(2);
        Assert.Equal(asked, run.Screen.Elapsed);
        run.Scene.Loop.NotifyPause(false);
        run.Screen.RequestClose();
        run.Screen.CloseEarly();
        // Three seconds cover the two-second reload delay, which is why a new video is ready at
        // the end.
        run.Scene.Run(3);

        Assert.False(run.Screen.IsShowing);
        Assert.Equal(0, run.Rewards.Wallet.Balance);
        Assert.Contains(HouseAdOverlay.ClosedEarlyToast, run.Session.Services.Toasts.History);
        Assert.True(run.Scene.Logged("[AdmixSample] Waiting 2 seconds before reloading Rewarded Video Ad"));
        Assert.True(run.Ads.rewardedVideoAd!.IsReady());
    }

    [Fact]
    public void EscapeDuringAVideoAsksFirstAndNeverReachesTheMenu()
    {
        using var run = new HouseAdHarness(menu: true);
        run.Show(AdRewardKind.FreeCoins);

        // Back does three things in turn: the first press opens the question, the second withdraws
        // it and lets the video go on, and the third, after the end, collects it. Each returns
        // true, meaning the press was taken.
        Assert.True(run.Scene.Loop.OfferBack());
        Assert.True(run.Screen.Asking);
        Assert.True(run.Scene.Loop.OfferBack());
        Assert.False(run.Screen.Asking);
        run.Scene.RunUntil(() => run.Screen.Completed, 20);
        Assert.True(run.Scene.Loop.OfferBack());
        run.Scene.Run(0.5);
        Assert.False(run.Screen.IsShowing);
        Assert.Equal(AdRewardKind.FreeCoinsAmount, run.Rewards.Wallet.Balance);
    }

    [Fact]
    public void TheWheelTakesAFreeSpinAtOnceWhenItIsOpenAndKeepsItOtherwise()
    {
        // Spins are unlocked beforehand, so the feature's lock cannot be the reason that the free
        // spin waits.
        using var run = new HouseAdHarness(menu: true, before: p => p.SetInt(FeatureFlag.Spins, 1));
        var wheel = run.Menu!.Menu!.Root.GetComponentInChildren<SpinnerButton>(includeInactive: true)!;
        run.Watch(AdRewardKind.FreeSpin);
        // The spin is kept as pending, and the wheel on the menu does not start turning by itself.
        Assert.Equal(1, run.Rewards.PendingFreeSpins);
        Assert.False(wheel.IsSpinning);
    }

    [Fact]
    public void AnUnlockVideoOpensTheJourneysLockOnScreen()
    {
        using var run = new HouseAdHarness(menu: true);
        // Keyed by flag; ToDictionary throws if two overlays guard the same feature.
        var locks = run.Menu!.Menu!.Root.GetComponentsInChildren<FeatureLockOverlay>(includeInactive: true).ToDictionary(l => l.Lock.Flag);
        Assert.True(locks[FeatureFlag.Cash].IsLocked);

        locks[FeatureFlag.Cash].Watch.Click();
        Assert.True(run.Screen.IsShowing);
        // The lock's own button chose the kind, so the payout opens this lock and leaves Missions
        // shut.
        Assert.Equal(AdRewardKind.Cash, run.Ads.RewardItem);
        run.Scene.RunUntil(() => run.Screen.Completed, 20);
        run.Scene.Run(1);

        Assert.False(locks[FeatureFlag.Cash].IsLocked);
        Assert.True(locks[FeatureFlag.Missions].IsLocked);
        Assert.Equal(1, run.Scene.Reread().GetInt(FeatureFlag.Cash));
    }

    [Fact]
    public void RefusedLoadsFromTheLobbySwitchAreRetriedUntilItRunsOut()
    {
        // Three refusals: the first loads of both units, then the rewarded video's reload two seconds later.
        using var run = new HouseAdHarness(menu: false, beforeStart: s => s.Platform.DeveloperSwitches.Single(d => d.Id == "ad_load_failures").Write(3));
        // The switch was set to 3 before the ads started; the first load of each unit used up one,
        // leaving 1.
        var devSwitch = run.Session.Platform.DeveloperSwitches.Single(s => s.Id == "ad_load_failures");
        Assert.False(run.Ads.rewardedVideoAd!.IsReady());
        Assert.Equal(1, devSwitch.Read());

        // Both units retry within this time. The rewarded video takes the last refusal, the count
        // reaches 0 and the interstitial loads.
        run.Scene.Run(2.2);
        Assert.Equal(0, devSwitch.Read());
        Assert.True(run.Ads.interstitialAd!.IsReady());
        Assert.False(run.Ads.rewardedVideoAd.IsReady());
        run.Scene.Run(2.2);
        Assert.True(run.Ads.rewardedVideoAd.IsReady());
        // The rewarded video was refused at the start and on its first retry, so it waited twice;
        // its third load succeeds.
        Assert.Equal(2, run.Scene.CountLogged("[AdmixSample] Waiting 2 seconds before reloading Rewarded Video Ad"));
        Assert.Equal(2, run.Scene.Capture.Entries.Count(e => e.Message.StartsWith("[AdmixSample] Received RewardedVideoOnAdLoadFailedEvent With Error: [code: 503, message: refused by the developer switch", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnInterstitialCanOnlyBeSkippedOnceItsSkipTimeHasPassed()
    {
        using var run = new HouseAdHarness(menu: true);
        run.Scene.RunUntil(() => run.Ads.interstitialAd?.IsReady() == true, 5);
        // The first request is odd and only loads; the second shows the interstitial.
        run.Ads.ShowInterstitial();
        run.Ads.ShowInterstitial();
        Assert.True(run.Screen.IsShowing);
        var skipAfter = run.Screen.Playing!.Creative.SkipAfter;

        // One second short of the skip time, neither Finish nor back may close the ad. Back is
        // still taken, so it does not fall through to the menu.
        run.Scene.Run(skipAfter - 1);
        run.Screen.Finish();
        Assert.True(run.Scene.Loop.OfferBack());
        Assert.True(run.Screen.IsShowing);
        Assert.False(run.Screen.Refs.Finish.Node.ActiveSelf);

        // Brings the total to 0.2 seconds past the skip time, when the finish button appears.
        run.Scene.Run(1.2);
        Assert.True(run.Screen.Refs.Finish.Node.ActiveSelf);
        run.Screen.Refs.Finish.Click();
        run.Scene.Run(0.5);
        Assert.False(run.Screen.IsShowing);
        Assert.True(run.Scene.Logged("[AdmixSample] Received InterstitialOnAdClosedEvent"));
        Assert.Equal(0, run.Rewards.Wallet.Balance);
    }

    [Fact]
    public void AVideoStillOnScreenWhenTheSceneChangesIsPutAwayUnpaid()
    {
        using var run = new HouseAdHarness(menu: true);
        run.Show(AdRewardKind.FreeCoins);
        run.Scene.Load(HouseAdHarness.BareScene);
        // Long enough for a video that was still playing to end and pay, so an empty wallet shows
        // that it really stopped.
        run.Scene.Run(20);

        Assert.False(run.Screen.IsShowing);
        Assert.Equal(0, run.Rewards.Wallet.Balance);
        // Putting the video away still raises the closed event, so the component hears that the
        // showing is over.
        Assert.True(run.Scene.Logged("[AdmixSample] Received RewardedVideoOnAdClosedEvent"));
    }
}
