using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Common;

namespace Quillmoor.Game.Retention.Actions;

// The unlock popup (one popup and one button for the daily rewards and the wheel) and the small popup.
public sealed partial class RetentionManager
{
    public const int DailyRewardsVideo = 0;
    public const int WheelVideo = 6;

    public void ShowDailyUnlockPopUP() => ShowUnlock(DailyRewardsVideo, "Unlock daily rewards", UnlcockDailyAds);

    public void ShowSPinsUnlockPopUP() => ShowUnlock(WheelVideo, "Unlock the wheel", UnlcockSpinnerAds);

    /// <summary>Asks for the video that unlocks the daily rewards; the unlock comes when the video pays out.</summary>
    public void UnlcockDailyAds()
    {
        ads.ShowRewardedVideo(DailyRewardsVideo);
        closedailyPopUp();
    }

    public void UnlcockSpinnerAds()
    {
        ads.ShowRewardedVideo(WheelVideo);
        closedailyPopUp();
    }

    public void closedailyPopUp()
    {
        if (!_unlockOpen) return;
        _unlockOpen = false;
        Close(unlockdailycanvasgroup, unlockdailypanel);
    }

    /// <summary>Opens the small popup with the social pages, the coin videos and the rating page.</summary>
    public void ShowSettings()
    {
        if (_smallOpen) return;
        _smallOpen = true;
        Open(canvasgroup, settingsimage, closesettings);
    }

    public void closesettings()
    {
        if (!_smallOpen) return;
        _smallOpen = false;
        Close(canvasgroup, settingsimage);
    }

    private void ShowUnlock(int kind, string title, Action unlock)
    {
        UnlockKind = kind;
        if (unlockTitle is not null) unlockTitle.Content = title;
        if (UnlockButton is not null)
        {
            UnlockButton.RemoveAllListeners();
            UnlockButton.OnClick(unlock);
        }
        if (_unlockOpen) return;
        _unlockOpen = true;
        Open(unlockdailycanvasgroup, unlockdailypanel, closedailyPopUp);
    }

    private void Open(Node? group, Node? panel, Action close)
    {
        if (group is not null && panel is not null) FadedPopup.Open(Tweens, popups, group, panel, close);
    }

    private void Close(Node? group, Node? panel)
    {
        if (group is not null && panel is not null) FadedPopup.Close(Tweens, popups, group, panel);
    }
}
