/*
 * Supplies reminder wording and the channel strings that travel with each reminder into the stored
 * schedule. Notification starts with these four lists and also falls back to them when its own are
 * empty, drawing title and body independently. Scheduling copies the chosen strings, so an edit
 * here leaves pending reminders unchanged until they are cancelled and scheduled again.
 */
namespace Quillmoor.Game.Retention.Notifications;

/// <summary>The words and channels of the game's reminders.</summary>
public static class ReminderTexts
{
    /// <summary>
    /// Notification sends tips and re-engagement reminders alike on this channel. The desktop
    /// category keeps only ASCII letters and digits, so it becomes "x-quillmoor.defaultchannel".
    /// </summary>
    public const string DefaultChannel = "default_channel";
    /// <summary>
    /// The underscores go the same way here, giving "x-quillmoor.notificationdailyprizes".
    /// </summary>
    public const string DailyPrizesChannel = "_notification_dailyprizes";
    public const string SpinWheelChannel = "_notification_spinwheel";

    public const string DailyPrizeTitle = "🎁 Your Daily Prize Awaits!";
    public const string DailyPrizeText = "Tap now to claim your exclusive reward before it's gone! ⏳";

    public const string SpinTitle = "🎡 Spin & Win!";
    public const string SpinText = "Your daily spin is ready! 🎉 Tap now for a chance to win amazing prizes!";

    /// <summary>
    /// Must keep at least one entry: Pick does not check the fallback's count, and indexing an
    /// empty list would throw.
    /// </summary>
    public static IReadOnlyList<string> ProtipsTitles { get; } =
    [
        "🧩 Pro Tip 🧩",
        "🔠 Pro Tip 🔠",
        "🥇 Pro Tip 🥇",
        "💡 Pro Tip 💡",
        "🌟 Pro Tip 🌟",
        "🔍 Pro Tip 🔍",
        "🏆 Pro Tip 🏆",
        "📝 Pro Tip 📝",
        "🧠 Cue Tip 🧠",
        "🎯 Pro Tip 🎯",
        "📚 Pro Tip 📚",
    ];

    /// <summary>
    /// Each body must make sense under any tip title, as 11 titles and 11 bodies give 121 pairings.
    /// The three tips draw separately, so one text can come up twice.
    /// </summary>
    public static IReadOnlyList<string> Protipsbodies { get; } =
    [
        "Spot Bonus Words! 🔠 Focus on longer or rare words to maximize your score and climb the leaderboard.",
        "Plan Ahead! 🔮 Scan the board before starting—look for overlapping words to clear faster.",
        "Power-Up Timing! ⚡ Use power-ups strategically—save them for tricky boards or bonus rounds.",
        "Stay in Control! 🎯 Don’t rush—accuracy matters more than speed when chasing perfect streaks.",
        "Use Extra Time Wisely! ⏱️ When you get a time boost, scan calmly for hidden diagonal or backward words.",
        "Chain Rewards! 💰 Combine streak bonuses with power-ups for massive score boosts!",
        "Adapt Your Strategy! 🔄 Each board is different—switch between short and long words for efficiency.",
        "Pick Smart Power-Ups! 🧠 Need help finding words? Use hints early. Want a high score? Save boosts for combos!",
        "Don’t Guess Randomly! 🛑 Every wrong swipe costs time—stay focused and precise.",
        "Master the Flow! 🌊 Move your eyes methodically across the board to spot hidden word patterns.",
        "Save the Best for Last! 🏆 Leave long words or rare letters for big endgame bonuses!",
    ];

    /// <summary>
    /// Shared by the single reminder after 29 days and the one that first fires after 5 days and
    /// then weekly. The weekly one is drawn once, so its words stay the same on each repeat.
    /// </summary>
    public static IReadOnlyList<string> D30Titles { get; } =
    [
        "Your Next Word Awaits! 🔠",
        "Find More Words, Earn More Rewards! 💵",
        "Your Word Journey Continues! 💰",
        "Keep Searching, Keep Winning! 🎯",
        "Climb the Word Rankings! 🏅",
        "Ready for a Word Hunt Challenge? ✨🔍",
        "Secret Strategy to Find More Words 💡",
        "Puzzle Challenge Accepted! 💪",
        "Unlock the Word Master Title! 🏆",
        "Play Like a Word Search Pro! 🤫",
        "Find Fast, Win Big! 💥",
    ];

    /// <summary>
    /// Wording has to suit both delays, 5 days as well as 29. The length may differ from the
    /// titles' because each draw uses its own list's count.
    /// </summary>
    public static IReadOnlyList<string> D30Bodies { get; } =
    [
        "You’re just one word away from unlocking a new achievement! Keep searching and claim it! 💪",
        "New puzzles, bigger prizes! 🏆 What are you waiting for? Log in and start finding words for real rewards.",
        "Skill pays off—literally! Think fast, find words, and collect your winnings! 🎉",
        "New month, new goals! 📆 Complete today’s board and earn a sweet bonus to boost your progress.",
        "The thrill of victory is just one puzzle away! Will you find all the words before time runs out?",
        "Are you a Word Search champion in the making? Play now and prove it! 🏆",
        "Your Word Journey is heating up! Find words, score big, and collect those rewards! 💸",
        "Your high score is calling... 🔝 Can you beat your own record? Jump back in and find out!",
        "Only the best word hunters 🎖️ conquer every board! Can you? 💪",
        "Every puzzle is a new challenge! Master your word-finding skills and become unstoppable! 🎯",
        "Every round is a new chance to win! Stay sharp and find every last word! 💰",
    ];
}
