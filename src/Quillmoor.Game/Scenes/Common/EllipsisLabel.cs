using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Common;

/// <summary>
/// A one-line label that keeps its size and ends in "…" when the text is too wide for its box, so a long
/// name stays legible instead of shrinking to tiny letters. The text is fitted when the label starts.
/// </summary>
public sealed class EllipsisLabel : Behaviour
{
    public const string Mark = "…";

    public Text text = null!;
    public string full = "";

    protected override void Start()
    {
        text.AutoSize = false;
        text.Content = Fit(full, Node.Size.X, candidate =>
        {
            text.Content = candidate;
            return text.PreferredWidth;
        });
    }

    /// <summary>The text whole when it fits, else its longest start that fits with the mark after it.</summary>
    public static string Fit(string full, float maxWidth, Func<string, float> widthOf)
    {
        if (widthOf(full) <= maxWidth) return full;
        var low = 0;
        var high = full.Length - 1;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (widthOf(full[..mid].TrimEnd() + Mark) <= maxWidth) low = mid;
            else high = mid - 1;
        }
        return full[..low].TrimEnd() + Mark;
    }
}
