/*
 * Turns the seed command's arguments into checked options. Parse first collects name and value
 * pairs, then validates them one by one and stops at the first problem, returning either options
 * or an error, never both. Count handles the numeric options, and the text rules come from
 * InputRules.
 */
using System.Globalization;

namespace Quillmoor.Server.Seeding;

/// <summary>What the seed command is told; <see cref="Parse"/> names the option it refuses.</summary>
public sealed record SeedOptions(
    string? DataDir, string? Postgres, string Env, string Leaderboard, int Players, string? TokensFile, int TokenCount, int Seed)
{
    public const int MaxPlayers = 50_000_000;

    public const string Usage =
        "usage: seed --leaderboard ID --players N [--data-dir DIR] [--postgres CONNSTR] [--env NAME] [--tokens FILE] [--token-count N] [--seed N]";

    public static (SeedOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            if (!Known.Contains(args[i]))
            {
                return (null, $"unknown option {args[i]}");
            }

            if (i + 1 >= args.Count)
            {
                return (null, $"{args[i]} needs a value");
            }

            // Takes the next argument whatever it looks like and steps past it: in "--env --seed",
            // "--seed" becomes the environment. A repeated option keeps its last value.
            values[args[i]] = args[++i];
        }

        if (!values.TryGetValue("--leaderboard", out var board) || !Rules.InputRules.IsLeaderboardId(board))
        {
            return (null, "--leaderboard must be 1 to 64 letters, digits, '-' or '_'");
        }

        var env = values.GetValueOrDefault("--env", "production");
        if (!Rules.InputRules.IsEnvironment(env))
        {
            return (null, "--env must be 1 to 32 letters, digits, '-' or '_'");
        }

        // The null fallback makes the option required, since a missing value and a bad one both
        // come back as null.
        if (Count(values, "--players", null, 1, MaxPlayers) is not { } players)
        {
            return (null, $"--players must be a whole number from 1 to {MaxPlayers:N0}");
        }

        // Needs the player count first, as both default and upper bound: 500 players default to
        // 500 tokens, 1,000,000 to 20,000.
        if (Count(values, "--token-count", Math.Min(players, 20_000), 0, players) is not { } tokenCount)
        {
            return (null, "--token-count must be a whole number from 0 to --players");
        }

        if (Count(values, "--seed", 1, 0, int.MaxValue) is not { } seed)
        {
            return (null, "--seed must be a whole number");
        }

        // The data folder, connection string and token file pass through unchecked, null when
        // absent.
        return (new SeedOptions(values.GetValueOrDefault("--data-dir"), values.GetValueOrDefault("--postgres"), env, board, players,
            values.GetValueOrDefault("--tokens"), tokenCount, seed), null);
    }

    private static readonly HashSet<string> Known = ["--data-dir", "--postgres", "--env", "--leaderboard", "--players", "--tokens", "--token-count", "--seed"];

    private static int? Count(Dictionary<string, string> values, string name, int? fallback, int min, int max)
    {
        if (!values.TryGetValue(name, out var text))
        {
            return fallback;
        }

        // Underscores may group digits, so "1_000_000" reads as 1000000. Signs, spaces, commas and
        // values too big for an int fail to parse and give null.
        return int.TryParse(text.Replace("_", "", StringComparison.Ordinal), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : null;
    }
}
