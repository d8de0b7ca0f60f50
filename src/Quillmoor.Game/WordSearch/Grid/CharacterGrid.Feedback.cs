using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.WordSearch;

// What the grid tells the player beyond the found words: a selection that found nothing shakes and
// fades instead of vanishing, the words missed at time-up are outlined, a hint is a ring rather than a
// filled capsule, and neighbouring found words never share a colour.
public sealed partial class CharacterGrid
{
    public const float MissShakeSeconds = 0.3f;
    public const float MissFadeSeconds = 0.25f;

    /// <summary>The colour a selection that found nothing flashes to while it shakes.</summary>
    public Color missedSelectionColor = new(0.95f, 0.36f, 0.36f, 0.9f);

    /// <summary>The outline of a word the player did not find before the time ran out.</summary>
    public Color missedWordColor = new(0.85f, 0.3f, 0.35f, 1f);

    /// <summary>Inside colour of ring capsules (hints, missed words); null draws them filled, at <see cref="hintAlpha"/>.</summary>
    public Color? ringInsideColor;

    /// <summary>On-screen thickness of a ring capsule's outline, for a cell of <see cref="maxCellSize"/>.</summary>
    public float ringWidth = 12f;

    private readonly List<(Image Capsule, SelectionPath Path)> foundCapsules = [];

    /// <summary>The capsules of the found words, in the order they were found, with the cells each covers.</summary>
    public IReadOnlyList<(Image Capsule, SelectionPath Path)> FoundCapsules => foundCapsules;

    /// <summary>The selection that matched no word: it flashes, shakes sideways (unless motion is reduced) and fades, then goes.</summary>
    public void ShowMissedSelection(CharacterGridItem start, CharacterGridItem end)
    {
        if (start == end) return;
        var capsule = CreateNewHighlight(false);
        capsule.Node.Name = "missed_selection";
        capsule.Color = selectingHighlight.Color;
        PositionHighlight(capsule, start, end, false);
        var node = capsule.Node;
        var rest = node.AnchoredPosition;
        var side = 0.12f * currentCellSize;
        Tweens.Colour(capsule, missedSelectionColor, 0.08f);
        var shake = Tweens.Sequence().SetLink(node);
        // With motion reduced the capsule only flashes in place and fades.
        float[] swings = Loop.Display.ReducedMotion ? [] : [1f, -1f, 0.6f, -0.3f, 0f];
        if (swings.Length == 0) shake.AppendInterval(MissShakeSeconds / 2f);
        foreach (var swing in swings)
        {
            shake.Append(Tweens.Move(node, rest + new Vector2(swing * side, 0f), MissShakeSeconds / swings.Length).SetEase(Ease.InOutSine));
        }
        shake.Append(Tweens.Fade(node, 0f, MissFadeSeconds));
        shake.OnComplete(node.Destroy);
    }

    /// <summary>At time-up: every word left is outlined where it lay, one after another, without counting as found.</summary>
    public void RevealMissedWords(IEnumerable<string> words)
    {
        var delay = 0f;
        foreach (var word in words)
        {
            if (FindPlacement(word) is not var (start, end)) continue;
            var capsule = CreateNewHighlight(true);
            capsule.Node.Name = "missed_word";
            capsule.Color = missedWordColor;
            PositionHighlight(capsule, CellAt(start)!, CellAt(end)!, true);
            highlights.Add(capsule);
            capsule.Node.Alpha = 0f;
            Tweens.Fade(capsule.Node, 1f, 0.3f).SetDelay(delay).SetUnscaled();
            delay += 0.12f;
        }
    }

    /// <summary>The words whose capsules are on the board as missed at time-up.</summary>
    public int MissedWordsShown => highlights.Count(h => h.Node.Name == "missed_word");

    /// <summary>A found word's capsule keeps its selection's colour unless a neighbouring found word shows it.</summary>
    private void TakeFoundColour(Image capsule, SelectionPath path)
    {
        if (highlightColors.Count > 0)
        {
            var neighbours = foundCapsules.Where(f => CapsuleColours.AreNeighbours(f.Path, path))
                .Select(f => highlightColors.IndexOf(f.Capsule.Color)).ToList();
            var index = CapsuleColours.Pick(highlightColors.Count, highlightColors.IndexOf(capsule.Color), neighbours, localRandom);
            capsule.Color = highlightColors[index];
        }
        foundCapsules.Add((capsule, path));
    }

    /// <summary>A ring capsule: a coloured outline around the inside colour, so it never reads as a found word.</summary>
    private void MakeRing(Image capsule)
    {
        if (ringInsideColor is not { } inside) return;
        var ring = capsule.Node.Add(new Node("ring_inside").Stretch());
        ring.AddComponent(new Image { Color = inside });
        ring.BlocksInput = false;
    }

    /// <summary>Keeps the ring's outline the same on-screen width whatever the capsule's scale.</summary>
    private void FitRing(Node capsule, float height, float scale)
    {
        if (capsule.Find("ring_inside") is not { } ring || ring.Graphic is not Image image) return;
        var border = ringWidth * currentScale / Math.Max(scale, 0.0001f);
        ring.SizeDelta = new Vector2(-2f * border, -2f * border);
        image.CornerRadius = Math.Max(0f, (height / 2f) - border);
    }
}
