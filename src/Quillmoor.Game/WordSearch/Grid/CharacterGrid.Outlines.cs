using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.WordSearch;

// The second cue of a found word beside its colour: with outlines offered, every found capsule wears one,
// never the one a touching found word wears (as with colours), so words can be told apart without colour.
public sealed partial class CharacterGrid
{
    /// <summary>The outlines found capsules take turns wearing; empty (the default) draws plain capsules.</summary>
    public IReadOnlyList<CapsuleOutline> capsuleOutlines = [];

    /// <summary>Colour of the outlines' lines.</summary>
    public Color capsuleOutlineColor = new(0.08f, 0.07f, 0.16f, 0.9f);

    private readonly Dictionary<Image, CapsuleOutline> outlineOf = [];

    /// <summary>The outline a found capsule wears (None when outlines are off).</summary>
    public CapsuleOutline OutlineOf(Image capsule) => outlineOf.GetValueOrDefault(capsule);

    private void TakeFoundOutline(Image capsule, SelectionPath path)
    {
        if (capsuleOutlines.Count == 0) return;
        var neighbours = foundCapsules.Where(f => CapsuleColours.AreNeighbours(f.Path, path) && outlineOf.ContainsKey(f.Capsule))
            .Select(f => IndexOfOutline(outlineOf[f.Capsule])).ToList();
        var index = CapsuleColours.Pick(capsuleOutlines.Count, -1, neighbours, localRandom);
        var outline = capsuleOutlines[index];
        outlineOf[capsule] = outline;
        var node = capsule.Node;
        var border = currentScale / Math.Max(node.Scale.X, 0.0001f);
        var height = node.Size.Y;
        var i = 0;
        foreach (var (inset, width) in CapsuleOutlines.Rings(outline))
        {
            var ring = node.Add(new Node("outline_" + i++).Stretch());
            ring.SizeDelta = new Vector2(-2f * inset * border, -2f * inset * border);
            ring.AddComponent(new Image
            {
                Color = capsuleOutlineColor,
                OutlineWidth = width * border,
                CornerRadius = Math.Max(0f, (height / 2f) - (inset * border)),
            });
            ring.BlocksInput = false;
        }
    }

    private int IndexOfOutline(CapsuleOutline outline)
    {
        for (var i = 0; i < capsuleOutlines.Count; i++)
        {
            if (capsuleOutlines[i] == outline) return i;
        }
        return -1;
    }
}
