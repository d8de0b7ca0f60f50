/*
 * Checks where layout groups, the size fitter and plain anchors put nodes. Group tests add
 * children to a panel, let a frame or a forced rebuild run the layout, then read the positions
 * back through TopLeft, which turns them into y-down offsets from the parent's corner. The anchor
 * test reads sizes and world positions directly and runs no frame at all.
 */
using System.Numerics;

namespace Quillmoor.Engine.Tests;

public class LayoutTests
{
    /// <summary>Top-left corner of a laid-out child measured from its parent's top-left corner (y down).</summary>
    private static Vector2 TopLeft(Node child)
    {
        var size = child.Size;
        // AnchoredPosition locates the pivot with y up, so this holds only for children anchored
        // to the parent's top left corner. A 50 × 50 child with a centred pivot at (75, -75) gives
        // (75 - 25, 75 - 25) = (50, 50).
        return new Vector2(child.AnchoredPosition.X - (child.Pivot.X * size.X), -child.AnchoredPosition.Y - ((1f - child.Pivot.Y) * size.Y));
    }

    /// <summary>
    /// Any other name, such as "flexible", gives a grid without a fixed column count, which fits as
    /// many columns as the width allows.
    /// </summary>
    private static LayoutGroup Make(string kind) => kind switch
    {
        "horizontal" => new HorizontalLayout { Spacing = 10f },
        "vertical" => new VerticalLayout { Spacing = 10f },
        "grid2" => new GridLayout { CellSize = new Vector2(100f, 50f), Spacing = new Vector2(10f, 10f), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 2 },
        _ => new GridLayout { CellSize = new Vector2(100f, 50f), Spacing = new Vector2(10f, 10f) },
    };

    /// <summary>
    /// Padding leaves 960 × 480 of the panel. Three children and two gaps take 320, so a centred
    /// row starts at 20 + (960 - 320) / 2 = 340. In the two-column grid the lone third cell lines
    /// up with the first column and is not centred by itself.
    /// </summary>
    [Theory]
    [InlineData("horizontal", Alignment.UpperLeft, "20,10 130,10 240,10")]
    [InlineData("horizontal", Alignment.MiddleCenter, "340,225 450,225 560,225")]
    [InlineData("horizontal", Alignment.LowerRight, "660,440 770,440 880,440")]
    [InlineData("vertical", Alignment.UpperLeft, "20,10 20,70 20,130")]
    [InlineData("vertical", Alignment.MiddleCenter, "450,165 450,225 450,285")]
    [InlineData("grid2", Alignment.MiddleCenter, "395,195 505,195 395,255")]
    [InlineData("flexible", Alignment.UpperLeft, "20,10 130,10 240,10")]
    public void Groups_place_children_with_padding_spacing_and_alignment(string kind, Alignment alignment, string expected)
    {
        using var t = new TestLoop();
        var panel = t.Root.Add(new Node("panel") { SizeDelta = new Vector2(1000f, 500f) });
        var group = panel.AddComponent(Make(kind));
        group.Padding = new Padding(20f, 20f, 10f, 10f);
        group.ChildAlignment = alignment;
        var children = Enumerable.Range(0, 3).Select(i => panel.Add(new Node("c" + i) { SizeDelta = new Vector2(100f, 50f) })).ToList();
        // An inactive child must take neither a slot nor spacing; counting it would shift the
        // centred rows.
        panel.Add(new Node("hidden")).SetActive(false);
        t.Step();

        var actual = string.Join(" ", children.Select(c => $"{TopLeft(c).X:0},{TopLeft(c).Y:0}"));
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void A_vertical_list_can_stretch_rows_and_a_fitter_grows_the_content_to_its_rows()
    {
        using var t = new TestLoop();
        var content = t.Root.Add(new Node("content") { SizeDelta = new Vector2(600f, 10f) });
        content.AddComponent(new VerticalLayout { Spacing = 5f, ControlChildWidth = true, ForceExpandWidth = true, Padding = Padding.All(10f) });
        content.AddComponent(new ContentSizeFitter { FitHeight = true });
        for (var i = 0; i < 4; i++)
        {
            content.Add(new Node("row" + i) { SizeDelta = new Vector2(50f, 40f) });
        }

        t.Step();
        Assert.Equal(10f + (4 * 40f) + (3 * 5f) + 10f, content.Size.Y);
        // The rows give up their own width of 50 for the content's 600 less 10 of padding on each
        // side.
        Assert.All(content.Children, row => Assert.Equal(580f, row.Size.X));
    }

    [Fact]
    public void Anchors_stretch_with_the_parent_and_world_positions_follow_pivot_scale_and_rotation()
    {
        using var t = new TestLoop();
        var panel = t.Root.Add(new Node("panel") { SizeDelta = new Vector2(400f, 200f), AnchoredPosition = new Vector2(100f, 0f) });
        var bar = panel.Add(new Node("bar") { AnchorMin = new Vector2(0f, 0f), AnchorMax = new Vector2(1f, 0f), Pivot = new Vector2(0.5f, 0f), SizeDelta = new Vector2(-20f, 30f) });
        // Across the stretched axis SizeDelta is added to the parent's width: 400 - 20 = 380. The
        // other axis is not stretched, so 30 is the height itself.
        Assert.Equal(new Vector2(380f, 30f), bar.Size);
        Assert.Equal(new Vector2(640f, 860f), bar.WorldPosition);

        Assert.Equal(new Rect(450f, 860f, 380f, 30f), bar.WorldRect);

        panel.Scale = new Vector2(2f);
        panel.Rotation = 90f;
        var world = bar.WorldPosition;
        // The bar's pivot lies 100 below the panel's centre at (640, 960). Doubled and turned by
        // 90 degrees, that offset points 200 to the right, giving (840, 960).
        Assert.Equal(840f, world.X, 3);
        Assert.Equal(960f, world.Y, 3);
        var turned = bar.WorldRect;
        // The turned rectangle is the box around the result, so width and height change places: 30
        // × 2 and 380 × 2.
        Assert.Equal(60f, turned.Width, 3);
        Assert.Equal(760f, turned.Height, 3);
    }

    [Fact]
    public void A_forced_rebuild_places_new_children_before_the_frame_ends()
    {
        using var t = new TestLoop();
        var grid = t.Root.Add(new Node("grid") { SizeDelta = new Vector2(500f, 500f) });
        grid.AddComponent(new GridLayout { CellSize = new Vector2(50f, 50f), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 10 });
        var cells = Enumerable.Range(0, 12).Select(i => grid.Add(new Node("cell" + i))).ToList();
        LayoutUtility.ForceRebuild(grid);
        // With ten columns, the cell at index 11 is the second one in the second row. No frame has
        // run, so the position can only come from the forced rebuild.
        Assert.Equal(new Vector2(50f, 50f), TopLeft(cells[11]));
        Assert.Equal(new Vector2(75f, -75f), cells[11].AnchoredPosition);
    }
}
