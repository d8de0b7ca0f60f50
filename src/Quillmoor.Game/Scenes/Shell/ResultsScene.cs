/*
 * Builds the results screen from the platform's last result, or from the current match when
 * nothing was submitted. Build reads everything once and fills a single card; Number, Verdict and
 * Status turn possibly missing values into text, so the screen also opens with no match at all.
 * The buttons lead to a new match, the platform's launch, or out of the platform.
 */
using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Game.Platform.Local;
using Quillmoor.Game.Scenes.Common;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Shell;

/// <summary>The local platform's results: the submitted score against the house opponent.</summary>
public static class ResultsScene
{
    public const string Name = LocalTournamentPlatform.ResultsScene;

    public static ResultsRefs Build(Node root, LocalTournamentPlatform platform)
    {
        root.AddComponent<SceneRootMarker>();
        PlatformHeader.Build(root, "match results");

        var result = platform.LastResult;
        // Without a result the current match can still supply the format, code and opponent; with
        // neither, match is null and the card says "No match".
        var match = result?.Match ?? platform.CurrentMatch;
        var card = root.Place("card", Anchor.Top, 0, 760, 940, 900);
        card.Fill(SlateCard, 40);
        card.Place("format", Anchor.Top, 0, 80, 860, 70).Words(match?.Format.Title ?? "No match", 56, SlateText);
        card.Place("code", Anchor.Top, 0, 150, 860, 50).Words(match is null ? "" : match.Code.Length == 0 ? "Started without the lobby" : "Match code " + match.Code, 38, SlateMuted, bold: false);

        card.Place("your_label", Anchor.Top, 0, 250, 860, 50).Words("YOUR SCORE", 36, SlateMuted);
        var score = card.Place("your_score", Anchor.Top, 0, 350, 860, 150).Words(Number(result?.ShownScore), 150, Gold);

        var verdict = card.Place("verdict", Anchor.Top, 0, 500, 860, 80).Words(Verdict(result), 60, result?.Won == true ? Teal : SlateText);
        var opponent = card.Place("opponent", Anchor.Top, 0, 590, 860, 60)
            .Words(match is null ? "" : "House opponent: " + Number(match.OpponentScore), 42, SlateMuted, bold: false);
        // The pattern needs a result to exist, so only a score that was not accepted turns red;
        // with no result the line stays muted.
        var status = card.Place("status", Anchor.Top, 0, 680, 860, 60).Words(Status(result, platform.Desk.Attempts), 38, result is { AcceptedScore: null } ? Danger : SlateMuted, bold: false);
        var won = platform.Store.Progression(LocalPlatformStore.CashGamesWon);
        card.Place("cash_won", Anchor.Top, 0, 780, 860, 60).Words("Cash games won: " + Number(won), 42, SlateText);

        var again = root.PillButton("again", Anchor.Bottom, 0, -420, 800, 160, "PLAY AGAIN", Teal, OnDark, 64, () =>
        {
            // Keeps the format but draws a new code, so this is a fresh match and not a replay of
            // the same code. With no match to take a format from, the platform is launched
            // instead.
            if (match is not null) platform.BeginMatch(match.Format, MatchCode.NewCode(Random.Shared));
            else platform.Launch();
        });
        var back = root.PillButton("back", Anchor.Bottom, 0, -200, 800, 140, "Back to Quillmoor", SlateLine, SlateText, 52, platform.Exit);
        root.AddComponent(new BackToMenu { onBack = platform.Exit });
        return new ResultsRefs(score, verdict, opponent, status, again, back);
    }

    /// <summary>
    /// A missing value gives "-", while a real zero gives "0"; 12500 gives "12,500".
    /// </summary>
    private static string Number(int? value) => value is { } v ? v.ToString("N0", CultureInfo.InvariantCulture) : "-";

    /// <summary>
    /// The order of the cases decides the text. A score that was not accepted comes first, so it is
    /// never reported as a win or a finished practice. Practice comes before Won, so a practice
    /// match reads "Practice complete" whichever side scored more.
    /// </summary>
    private static string Verdict(MatchResult? result) => result switch
    {
        null => "No score was submitted",
        { AcceptedScore: null } => "Score not accepted",
        { Match.IsCash: false } => "Practice complete",
        { Won: true } => "You won!",
        _ => "You lost this one",
    };

    /// <summary>
    /// The attempt count matters only for an accepted score: 1 gives "Accepted at the first
    /// attempt", 3 gives "Accepted after 3 attempts".
    /// </summary>
    private static string Status(MatchResult? result, int attempts) => result switch
    {
        // Opened without a match having ended (from the menu, or by a link): nothing went to the platform.
        null => "Nothing was sent: no match has been played",
        { AcceptedScore: null } => "The platform did not accept the score",
        _ => attempts == 1 ? "Accepted at the first attempt" : $"Accepted after {attempts} attempts",
    };
}

/// <summary>
/// The texts were set once by Build, so a later change to the platform's last result does not reach
/// them until the scene is built again.
/// </summary>
public sealed record ResultsRefs(Text Score, Text Verdict, Text Opponent, Text Status, Button Again, Button Back);
