using Quillmoor.Engine;

namespace Quillmoor.Game.Retention;

/// <summary>
/// The popup that offers a rewarded video to unlock the daily rewards or the prize wheel. The locked
/// buttons of those two features call it; the menu's retention actions provide it.
/// </summary>
public interface IUnlockPopups
{
    void ShowDailyUnlockPopUP();

    void ShowSPinsUnlockPopUP();
}

/// <summary>Until the menu has its unlock popup: the request is logged and nothing opens.</summary>
public sealed class LoggedUnlockPopups(Log log) : IUnlockPopups
{
    public void ShowDailyUnlockPopUP() => log.Info("[Retention] The unlock popup for the daily rewards was asked for (none in this menu yet).");

    public void ShowSPinsUnlockPopUP() => log.Info("[Retention] The unlock popup for the prize wheel was asked for (none in this menu yet).");
}
