using System.Globalization;
using Quillmoor.Engine;

namespace Quillmoor.Game.Progression;

/// <summary>The seven feature flags and the card covers, each written and saved at once.</summary>
public sealed class FeatureUnlocks(PrefStore prefs)
{
    /// <summary>A flag counts as set only when it holds exactly 1.</summary>
    public bool IsUnlocked(string flag) => prefs.GetInt(flag) == 1;

    public void Unlock(string flag)
    {
        prefs.SetInt(flag, 1);
        prefs.Save();
    }

    public void unlcockmissions() => Unlock(FeatureFlag.Missions);
    public void unlcockCashJourney() => Unlock(FeatureFlag.Cash);
    public void unlcockdailyspins() => Unlock(FeatureFlag.Spins);
    public void unlcockBackgrounds() => Unlock(FeatureFlag.Levels);
    public void unlcockCards() => Unlock(FeatureFlag.Cards);
    public void unlcockdailyrewards() => Unlock(FeatureFlag.DailyRewards);
    public void unlcockAchivements() => Unlock(FeatureFlag.Achievements);

    public void UnlockCardCover(int index)
    {
        prefs.SetInt(FeatureFlag.CardBoughtPrefix + index.ToString(CultureInfo.InvariantCulture), 1);
        prefs.Save();
        EquipCardCover(index);
    }

    public void EquipCardCover(int index)
    {
        prefs.SetInt(FeatureFlag.SelectedCardCover, index);
        prefs.Save();
    }
}
