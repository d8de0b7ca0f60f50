using System.Globalization;

namespace Quillmoor.Cli;

/// <summary>
/// Strict option parsing shared by the commands: "--name value" pairs in any order, flags without a value,
/// no "--name=value" form; an unknown option, a missing value, a stray argument or a repeated option (other
/// than the ones a command names as repeatable) is refused.
/// Numbers are plain ASCII digits, so "+5", "-5", " 5" and "5.0" are all refused.
/// </summary>
public sealed class Options
{
    private readonly Dictionary<string, string?> given = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> repeated = new(StringComparer.Ordinal);

    private Options()
    {
    }

    public static Options Parse(string[] args, IReadOnlyCollection<string> valued, IReadOnlyCollection<string> flags,
        IReadOnlyCollection<string>? repeatable = null)
    {
        var options = new Options();
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            var takesValue = valued.Contains(name);
            if (!takesValue && !flags.Contains(name))
            {
                throw new UsageException(name.StartsWith("--", StringComparison.Ordinal)
                    ? $"unknown option '{name}'"
                    : $"unexpected argument '{name}'");
            }

            if (options.given.ContainsKey(name) && repeatable?.Contains(name) != true)
            {
                throw new UsageException($"{name} is given more than once");
            }

            string? value = null;
            if (takesValue)
            {
                if (i + 1 >= args.Length)
                {
                    throw new UsageException($"{name} needs a value");
                }

                value = args[++i];
            }

            options.given[name] = value;
            if (value is not null) (options.repeated.TryGetValue(name, out var all) ? all : options.repeated[name] = []).Add(value);
        }

        return options;
    }

    public bool Has(string name) => given.ContainsKey(name);

    /// <summary>Every value given for a repeatable option, in order (empty when it was not given).</summary>
    public IReadOnlyList<string> Values(string name) => repeated.TryGetValue(name, out var all) ? all : [];

    public string Text(string name) => given.TryGetValue(name, out var value) && value is not null
        ? value
        : throw new UsageException($"{name} is required");

    public ulong UInt64(string name, ulong? fallback = null) => Number(name, fallback, 0, ulong.MaxValue);

    public long Int64(string name, long? fallback = null, long min = 0, long max = long.MaxValue) =>
        (long)Number(name, (ulong?)fallback, (ulong)min, (ulong)max);

    public int Int32(string name, int? fallback = null, int min = 0, int max = int.MaxValue) =>
        (int)Number(name, (ulong?)fallback, (ulong)min, (ulong)max);

    private ulong Number(string name, ulong? fallback, ulong min, ulong max)
    {
        if (!given.TryGetValue(name, out var text) || text is null)
        {
            return fallback ?? throw new UsageException($"{name} is required");
        }

        if (text.Length > 1 && text[0] == '-' && char.IsAsciiDigit(text[1]))
        {
            throw new UsageException($"{name} must not be negative, got '{text}'");
        }

        if (!ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            throw new UsageException($"{name} must be a whole number from {min} to {max}, got '{text}'");
        }

        return value;
    }
}
