using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Common;

/// <summary>
/// A one-line label that keeps its size and ends in "…" when its text is too wide for its box, so a long
/// name stays legible instead of shrinking to tiny letters. Whatever sets the text later (the menu writes
/// the player's name when it starts) is fitted on the next frame; an unchanged text costs nothing.
/// </summary>
public sealed class EllipsisLabel : Behaviour
{
    public const string Mark = "…";

    public Text text = null!;

    private string? _fitted;

    /// <summary>The text as it was given, before it was shortened.</summary>
    public string Full { get; private set; } = "";

    protected override void Start()
    {
        text.AutoSize = false;
        Refit();
    }

    protected override void Update()
    {
        if (!ReferenceEquals(text.Content, _fitted)) Refit();
    }

    private void Refit()
    {
        Full = text.Content;
        text.Content = Fit(Full, Node.Size.X, candidate =>
        {
            text.Content = candidate;
            return text.PreferredWidth;
        });
        _fitted = text.Content;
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
