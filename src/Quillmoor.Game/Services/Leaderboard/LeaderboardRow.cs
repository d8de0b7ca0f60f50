using System.Globalization;
using Quillmoor.Engine;

namespace Quillmoor.Game.Services.Leaderboard;

/// <summary>
/// One row of the leaderboard: the place (a medal for the first three), the name and the score. The player's own
/// row is drawn in <see cref="highlightColor"/>.
/// </summary>
public sealed class LeaderboardRow : Behaviour
{
    public Text? rank;
    public Text? name;
    public Text? score;
    public Image? background;
    public Color normalColor = Color.White;
    public Color highlightColor = new(0.9f, 1f, 0.8f, 1f);
    public Image? rankIcon;
    public Sprite? firstPlaceSprite;
    public Sprite? secondPlaceSprite;
    public Sprite? thirdPlaceSprite;

    /// <summary>The place shown (1 for the best), the name and the score.</summary>
    public long Rank { get; private set; }

    public bool IsHighlighted { get; private set; }

    /// <summary>Fills the row; <paramref name="shownRank"/> counts from 1.</summary>
    public void Bind(long shownRank, string playerName, long playerScore)
    {
        Rank = shownRank;
        if (name is not null) name.Content = string.IsNullOrWhiteSpace(playerName) ? LeaderboardNames.Fallback : playerName;
        if (score is not null) score.Content = playerScore.ToString("N0", CultureInfo.CurrentCulture);
        var medal = shownRank switch
        {
            1 => firstPlaceSprite,
            2 => secondPlaceSprite,
            3 => thirdPlaceSprite,
            _ => null,
        };
        var showsMedal = shownRank is >= 1 and <= 3;
        if (rankIcon is not null)
        {
            rankIcon.Sprite = medal;
            rankIcon.Node.SetActive(showsMedal);
        }
        if (rank is not null)
        {
            rank.Content = shownRank.ToString(CultureInfo.InvariantCulture);
            rank.Node.SetActive(!showsMedal);
        }
    }

    public void SetHighlighted(bool on)
    {
        IsHighlighted = on;
        if (background is not null) background.Color = on ? highlightColor : normalColor;
    }
}
