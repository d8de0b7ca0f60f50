/*
 * Checks when AchievementBook hands out achievements: CheckAchievements takes the values of a
 * match, returns those newly earned and stores each under its title. All conditions of an
 * achievement must hold at the same check. The book remembers what was earned, so the order of
 * checks within a test matters.
 */
using Quillmoor.Game.Progression;
using Quillmoor.Game.Progression.Achievements;

namespace Quillmoor.Game.Tests.Progression;

public sealed class AchievementBookTests : IDisposable
{
    private readonly StoreFixture _s = new();

    public void Dispose() => _s.Dispose();

    private static Achievement Trophy(string title, bool again, params Condition[] conditions) =>
        new(title, "", "art/trophies/won.png", conditions, again);

    /// <summary>
    /// The score is passed in twice; a test that needs the lifetime score to differ from the match
    /// score overrides LifetimeScore.
    /// </summary>
    private static StatValues Match(bool won = true, int score = 0, float left = 0f, int gamesWon = 1) => new(gamesWon, left, 0, 0, score, won, 0, score);

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void AnAchievementIsEarnedOnceUnlessItMayBeEarnedAgain(bool multipleearn, int popupsLater)
    {
        var winner = Trophy("Winner", multipleearn, new Condition(ConditionType.Won, 0, true));
        var book = new AchievementBook([winner], _s.Prefs, _s.Log);
        Assert.Empty(book.CheckAchievements(Match(won: false)));
        Assert.Equal([winner], book.CheckAchievements(Match()));
        Assert.Equal(1, _s.Disk.GetInt("Winner"));
        Assert.Equal(popupsLater, book.CheckAchievements(Match()).Count);
        // Earning it again may report it again, but it still counts as one earned achievement.
        Assert.Equal(1, book.EarnedCount);
    }

    [Fact]
    public void ConditionsAreTestedTogetherAgainstTheLastMatchNotASum()
    {
        var top = Trophy("Top Score", false, new Condition(ConditionType.TotalScore, 0, false) with { requiredValue = 3000 });
        var perfect = Trophy("Perfect Round", false, new Condition(ConditionType.TimeSpent, 30, false), new Condition(ConditionType.Won, 0, true));
        var book = new AchievementBook([top, perfect], _s.Prefs, _s.Log);
        // A lifetime score of 6000 must not satisfy the 3000 asked of the match score, and 40
        // seconds left do not help a lost match.
        Assert.Empty(book.CheckAchievements(Match(won: false, score: 2000, left: 40f) with { LifetimeScore = 6000 }));
        // Limits are inclusive: 30 seconds meets 30, while 2999 points miss 3000 by one.
        Assert.Equal([perfect], book.CheckAchievements(Match(score: 2999, left: 30f)));
        Assert.Equal([top], book.CheckAchievements(Match(score: 3000)));
    }

    [Fact]
    public void NoConditionsAlwaysHoldAndUnknownKindsNeverDo()
    {
        Assert.True(Trophy("Hello", false).IsUnlocked(default));
        Assert.False(new Condition((ConditionType)99, 0, false).IsMet(default));
    }
}
