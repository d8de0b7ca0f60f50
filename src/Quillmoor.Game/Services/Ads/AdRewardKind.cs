namespace Quillmoor.Game.Services.Ads;

/// <summary>The reward kinds the game asks rewarded videos for (the number given to ShowRewardedVideo).</summary>
public static class AdRewardKind
{
    public const int DailyRewards = 0;
    public const int FreeCoins = 1;
    public const int FreeSpin = 2;
    public const int ChestBonus = 3;
    public const int Levels = 4;
    public const int Colors = 5;
    public const int Spinner = 6;
    public const int Cash = 7;
    public const int Missions = 8;
    public const int Achivements = 9;

    public const int FreeCoinsAmount = 250;
    public const int ChestBonusAmount = 1500;
}

/// <summary>
/// A chest opening on screen that offers its bonus video; the bonus button goes once that video has paid.
/// The chest sequence takes this on, so the ads find it without knowing its type.
/// </summary>
public interface IChestBonus
{
    void DisableBonusButton();
}
