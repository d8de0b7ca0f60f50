/*
 * Arranges children in a grid of equal cells and reports the size that grid needs. Arrange and
 * PreferredSize both refill one shared child list, then ask Columns for the column count and
 * derive rows from it by rounding up. Arrange writes positions and sizes through Place, while
 * PreferredSize only measures.
 */
using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>How a grid decides its column count.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>
/// Places children in equal cells, row by row from the top-left, sizing each child to the cell. The block of
/// cells is aligned inside the padding by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    private readonly List<Node> _children = [];

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; }

    public int ConstraintCount { get; set; } = 2;

    public override void Arrange()
    {
        CollectChildren(_children);
        if (_children.Count == 0)
        {
            return;
        }

        var inner = Node.Size - new Vector2(Padding.Horizontal, Padding.Vertical);
        var columns = Columns(_children.Count, inner.X);
        // With fewer children than columns, only the occupied columns count, so a short single row
        // is aligned by its real width.
        var usedColumns = Math.Min(columns, _children.Count);
        var rows = (_children.Count + columns - 1) / columns;
        var blockW = (usedColumns * CellSize.X) + ((usedColumns - 1) * Spacing.X);
        var blockH = (rows * CellSize.Y) + ((rows - 1) * Spacing.Y);
        var left = Padding.Left + ((inner.X - blockW) * ChildAlignment.Horizontal());
        var top = Padding.Top + ((inner.Y - blockH) * ChildAlignment.Vertical());
        for (var i = 0; i < _children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            Place(_children[i], left + (column * (CellSize.X + Spacing.X)), top + (row * (CellSize.Y + Spacing.Y)), CellSize.X, CellSize.Y);
        }
    }

    public override Vector2 PreferredSize()
    {
        CollectChildren(_children);
        // An empty grid still reports the size of one cell plus padding.
        var n = Math.Max(1, _children.Count);
        // Flexible wraps at the node's current width, so that width must be settled before the
        // height is read. The fixed modes ignore width.
        var columns = Constraint == GridConstraint.Flexible
            ? Columns(n, Node.Size.X - Padding.Horizontal)
            : Columns(n, 0f);
        var usedColumns = Math.Min(columns, n);
        var rows = (n + columns - 1) / columns;
        return new Vector2(
            Padding.Horizontal + (usedColumns * CellSize.X) + ((usedColumns - 1) * Spacing.X),
            Padding.Vertical + (rows * CellSize.Y) + ((rows - 1) * Spacing.Y));
    }

    /// <summary>
    /// Adding one spacing to the width offsets the gap the last column lacks: width 320, cells 100
    /// and spacing 10 give 330 / 110 = 3 columns. For fixed rows, 7 children in 3 rows give (7 + 2)
    /// / 3 = 3 columns.
    /// </summary>
    private int Columns(int count, float innerWidth) => Constraint switch
    {
        GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
        GridConstraint.FixedRowCount => Math.Max(1, (count + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount)),
        _ => Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X + 0.001f) / MathF.Max(0.001f, CellSize.X + Spacing.X))),
    };
}
