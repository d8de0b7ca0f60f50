using System.Globalization;

namespace Quillmoor.Cli.Autoplay;

/// <summary>The arguments of <c>autoplay --seed S [--difficult D] [--verss 0|1]</c>.</summary>
public sealed record AutoplayOptions(ulong Seed, int Difficult, bool Verss)
{
    public const string Usage = "usage: quillmoor autoplay --seed S [--difficult D] [--verss 0|1]";

    /// <summary>The options, or null with a one-line reason.</summary>
    public static AutoplayOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        ulong? seed = null;
        var difficult = 1;
        var verss = false;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is not ("--seed" or "--difficult" or "--verss"))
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
                default:
                    error = name == "--verss"
                        ? $"--verss must be 0 or 1, not \"{value}\""
                        : $"{name} must be a whole number, not \"{value}\"";
                    return null;
            }
        }
        if (seed is null)
        {
            error = "--seed is required";
            return null;
        }
        return new AutoplayOptions(seed.Value, difficult, verss);
    }
}
