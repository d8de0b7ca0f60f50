using System.Globalization;
using System.Text;

namespace Quillmoor.Server.Rules;

/// <summary>
/// The form in which two player names are compared: every character decomposed by its compatibility mapping,
/// case-folded, marks in their canonical order, and every run of spaces one space. Names that only look
/// different in the bytes ("Ｂｏｂ", "BOB", "Bob" with a non-breaking space, "é" typed as "e" and an accent)
/// fold to one text, so they share one suffix space. The table ships with the server (name-folding.txt) so
/// the comparison is the same on every machine, whatever globalization library it has.
/// </summary>
public static class NameFolding
{
    private const int HangulFirst = 0xAC00, HangulLast = 0xD7A3, LeadFirst = 0x1100, VowelFirst = 0x1161, TailFirst = 0x11A7;
    private const int VowelCount = 21, TailCount = 28;

    private static readonly Table Data = Table.Load();

    /// <summary>The folded form of a name; equal for look-alikes, different for names that read differently.</summary>
    public static string Fold(string name)
    {
        var points = new List<int>(name.Length);
        foreach (var rune in name.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune))
            {
                points.Add(' ');
            }
            else
            {
                Decompose(rune.Value, points);
            }
        }

        OrderMarks(points);
        var folded = new StringBuilder(points.Count);
        foreach (var point in points)
        {
            // One space for any run of them, none at the ends.
            if (point == ' ' && (folded.Length == 0 || folded[^1] == ' '))
            {
                continue;
            }

            folded.Append(char.ConvertFromUtf32(point));
        }

        return folded.ToString().TrimEnd(' ');
    }

    /// <summary>The canonical combining class of a code point (0 for base characters).</summary>
    internal static int CombiningClass(int point) => Data.Classes.GetValueOrDefault(point);

    private static void Decompose(int point, List<int> into)
    {
        if (point is >= HangulFirst and <= HangulLast)
        {
            var index = point - HangulFirst;
            into.Add(LeadFirst + (index / (VowelCount * TailCount)));
            into.Add(VowelFirst + (index % (VowelCount * TailCount) / TailCount));
            if (index % TailCount != 0)
            {
                into.Add(TailFirst + (index % TailCount));
            }

            return;
        }

        if (Data.Mappings.TryGetValue(point, out var mapped))
        {
            into.AddRange(mapped);
        }
        else
        {
            into.Add(point);
        }
    }

    // A stable sort of each run of marks by combining class, as canonical ordering asks.
    private static void OrderMarks(List<int> points)
    {
        for (var i = 1; i < points.Count; i++)
        {
            var point = points[i];
            var cls = CombiningClass(point);
            if (cls == 0)
            {
                continue;
            }

            var j = i;
            while (j > 0 && CombiningClass(points[j - 1]) > cls)
            {
                points[j] = points[j - 1];
                j--;
            }

            points[j] = point;
        }
    }

    private sealed record Table(Dictionary<int, int[]> Mappings, Dictionary<int, int> Classes)
    {
        public static Table Load()
        {
            var mappings = new Dictionary<int, int[]>();
            var classes = new Dictionary<int, int>();
            using var stream = typeof(NameFolding).Assembly.GetManifestResourceStream("Quillmoor.Server.Rules.name-folding.txt")
                ?? throw new InvalidOperationException("the name folding table is missing from the server assembly");
            using var reader = new StreamReader(stream);
            while (reader.ReadLine() is { } line)
            {
                if (line.Length == 0 || line[0] == '#')
                {
                    continue;
                }

                var f = line.Split(' ');
                var from = Hex(f[1]);
                switch (f[0])
                {
                    case "r":
                        for (int n = 0, count = Dec(f[2]), stride = Dec(f[3]), delta = Dec(f[4]); n < count; n++)
                        {
                            mappings[from + (n * stride)] = [from + (n * stride) + delta];
                        }

                        break;
                    case "m":
                        mappings[from] = [.. f.Skip(2).Select(Hex)];
                        break;
                    case "c":
                        for (int n = 0, count = Dec(f[2]), cls = Dec(f[3]); n < count; n++)
                        {
                            classes[from + n] = cls;
                        }

                        break;
                    default:
                        throw new InvalidDataException($"name-folding.txt: unknown line '{line}'");
                }
            }

            return new Table(mappings, classes);
        }

        private static int Hex(string text) => int.Parse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);

        private static int Dec(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
    }
}
