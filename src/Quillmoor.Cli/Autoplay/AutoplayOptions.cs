using System.Globalization;
using Quillmoor.Cli.Play;

namespace Quillmoor.Cli.Autoplay;

/// <summary>The arguments of <c>autoplay --seed S [--difficult D] [--verss 0|1] [--cash 0|1] [--slow F] [--keyboard]</c> and the player-data options.</summary>
public sealed record AutoplayOptions(ulong Seed, int Difficult, bool Verss, double Slow = 0)
{
    public const string Usage = "usage: quillmoor autoplay --seed S [--difficult D] [--verss 0|1] [--cash 0|1] [--slow SECONDS] [--keyboard] " + PlayerRun.Usage;

    /// <summary>A cash match entered on the local platform, as the lobby enters one (its win counts as "cash_games_won").</summary>
    public bool Cash { get; init; }

    /// <summary>Plays through key presses alone: no pointer at all, from the first word to the chest's last tap.</summary>
    public bool Keyboard { get; init; }

    /// <summary>Where the player's data lives, what time it is and the launch link.</summary>
    public PlayerRun Player { get; init; } = new();

    /// <summary>The longest pause between words; beyond it every match simply runs out of time.</summary>
    public const double MaxSlow = 600;

    /// <summary>The options, or null with a one-line reason.</summary>
    public static AutoplayOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        ulong? seed = null;
        var difficult = 1;
        var verss = false;
        var cash = false;
        var slow = 0.0;
        var keyboard = false;
        var player = new PlayerRun();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name == "--keyboard")
            {
                keyboard = true;
                continue;
            }
            if (name is not ("--seed" or "--difficult" or "--verss" or "--cash" or "--slow") && !PlayerRun.OptionNames.Contains(name))
            {
                error = $"unknown argument \"{name}\"";
                return null;
            }
            if (i + 1 >= args.Count)
            {
                error = $"{name} needs a value";
                return null;
            }
            var value = args[++i];
            if (PlayerRun.OptionNames.Contains(name))
            {
                error = PlayerRun.Take(player, name, value, out player);
                if (error is not null) return null;
                continue;
            }
            switch (name)
            {
                case "--seed" when ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    break;
                case "--difficult" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var d):
                    difficult = d;
                    break;
                case "--verss" when value is "0" or "1":
                    verss = value == "1";
                    break;
                case "--cash" when value is "0" or "1":
                    cash = value == "1";
                    break;
                case "--slow" when double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var f) && f <= MaxSlow:
                    slow = f;
                    break;
                default:
                    error = name switch
                    {
                        "--verss" or "--cash" => $"{name} must be 0 or 1, not \"{value}\"",
                        "--slow" => $"--slow must be seconds from 0 to {MaxSlow.ToString(CultureInfo.InvariantCulture)}, not \"{value}\"",
                        _ => $"{name} must be a whole number, not \"{value}\"",
                    };
                    return null;
            }
        }
        if (seed is null)
        {
            error = "--seed is required";
            return null;
        }
        return new AutoplayOptions(seed.Value, difficult, verss, slow) { Player = player, Cash = cash, Keyboard = keyboard };
    }
}
