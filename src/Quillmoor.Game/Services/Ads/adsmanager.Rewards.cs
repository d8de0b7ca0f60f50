using Quillmoor.Game.Progression;
using Quillmoor.Game.Progression.Journey;
using Quillmoor.Game.Retention.DailyRewards;
using Quillmoor.Game.Retention.Wheel;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Services.Ads;

// The class keeps the name the rest of the game knows it by.
#pragma warning disable CS8981

// What a paid rewarded video gives, by the kind that was asked for. The screen that receives a reward is
// looked for in the scene on screen; when it is not there the reward is still granted through the rewards
// (a flag written, coins added, a free spin kept for the wheel), so a video watched is never lost.
public sealed partial class adsmanager
{
    /// <summary>Carries out the reward of <paramref name="kind"/>; false for a kind the game does not know (nothing is paid).</summary>
    public bool CarryOut(int kind)
    {
        switch (kind)
        {
            case AdRewardKind.DailyRewards:
                Log.Info("Unlocking Daily Rewards");
                if (Find<DailyRewards>() is null) Log.Warning("[AdmixSample] DailyRewards not found in scene!");
                // The calendar, when it is on screen, hears the grant and opens itself.
                Unlock(FeatureFlag.DailyRewards);
                return true;
            case AdRewardKind.FreeCoins:
                Log.Info("Free Coins");
                Coins(AdRewardKind.FreeCoinsAmount);
                return true;
            case AdRewardKind.FreeSpin:
                Log.Info("Spinner Reward");
                if (Find<SpinnerButton>() is { } wheel)
                {
                    wheel.RewardedSpin();
                }
                else
                {
                    Log.Warning("SpinnerButton not found in the scene!");
                    Rewards.Grant(new FreeSpinReward(), "rewarded video");
                }
                return true;
            case AdRewardKind.ChestBonus:
                Log.Info("DailReward");
                if (Find<IChestBonus>(includeInactive: false) is { } chest)
                {
                    chest.DisableBonusButton();
                    LoadRewardedVideo();
                }
                Coins(AdRewardKind.ChestBonusAmount);
                return true;
            case AdRewardKind.Levels:
                Log.Info("Unlocking Levels");
                Journey(j => j.DisableLevelsLock(), FeatureFlag.Levels);
                return true;
            case AdRewardKind.Colors:
                Log.Info("Unlocking Colors");
                Journey(j => j.DisableColorsLock(), FeatureFlag.Cards);
                return true;
            case AdRewardKind.Spinner:
                Log.Info("Unlocking Spinner");
                if (Find<SpinnerButton>() is null) Log.Warning("[AdmixSample] SpinnerButton not found in scene!");
                Unlock(FeatureFlag.Spins);
                return true;
            case AdRewardKind.Cash:
                Log.Info("Unlocking Cash Rewards");
                Journey(j => j.DisableCashLock(), FeatureFlag.Cash);
                return true;
            case AdRewardKind.Missions:
                Log.Info("Unlocking Missions");
                Journey(j => j.DisableMissionsLock(), FeatureFlag.Missions);
                return true;
            case AdRewardKind.Achivements:
                Log.Info("Unlocking Achivements");
                Journey(j => j.DisableAchivementsLock(), FeatureFlag.Achievements);
                return true;
            default:
                Log.Warning($"[AdmixSample] Unknown Reward Type: {kind}");
                return false;
        }
    }

    private T? Find<T>(bool includeInactive = true) where T : class =>
        Loop.Scenes.Root?.GetComponentInChildren<T>(includeInactive);

    private void Unlock(string flag) => Rewards.Grant(new FeatureReward(flag), "rewarded video");

    // The coins are the player's at once; the menu's counter, when there is one, shows them flying in.
    private void Coins(int amount)
    {
        var counter = Find<CoinManager>();
        if (counter is null) Log.Warning("[AdmixSample] CoinManager not found in scene!");
        Rewards.Grant(new CoinsReward(amount), "rewarded video");
        counter?.ShowGrant();
    }

    private void Journey(Action<CashJourney> disable, string flag)
    {
        if (Find<CashJourney>() is { } journey)
        {
            disable(journey);
            return;
        }
        Log.Warning("[AdmixSample] cashjourney not found in scene!");
        Unlock(flag);
    }
}
