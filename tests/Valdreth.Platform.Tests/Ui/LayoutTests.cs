/*
 * Checks that Grid and Table place the children of their object once the host has stepped a frame.
 * Each test builds a container through the UiFixture, adds ColorBox or Label children, calls
 * Host.Step and then compares local positions, so nothing may be read before that step. Y grows
 * upward, which is why lower rows have negative values. xUnit creates a new instance per test
 * case, so no case sees another's scene.
 */
using System.Numerics;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Tests.Ui;

public class LayoutTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Five cells of 100x50 are placed per case. Horizontal with 2 per line wraps cell 2 to
    /// (0,-50); Vertical fills downward first, so cell 2 starts a new column at (100,0). With 0 per
    /// line nothing wraps, and the centre pivot shifts the 400-wide span by half, from -200 to 200.
    /// </summary>
    [Theory]
    [InlineData(GridArrangement.Horizontal, 2, Pivot.TopLeft, "0,0 100,0 0,-50 100,-50 0,-100")]
    [InlineData(GridArrangement.Vertical, 2, Pivot.TopLeft, "0,0 0,-50 100,0 100,-50 200,0")]
    [InlineData(GridArrangement.Horizontal, 0, Pivot.Center, "-200,0 -100,0 0,0 100,0 200,0")]
    public void AGridPutsItsChildrenInCells(GridArrangement arrangement, int perLine, Pivot pivot, string expected)
    {
        var grid = ui.Create("Grid").AddComponent(new Grid { Arrangement = arrangement, MaxPerLine = perLine, CellWidth = 100, CellHeight = 50, Pivot = pivot });
        var cells = Enumerable.Range(0, 5).Select(i => ui.Box("Cell " + i, grid.Object, width: 80, height: 40).Object).ToList();

        ui.Host.Step();

        Assert.Equal(expected, string.Join(" ", cells.Select(c => $"{c.Transform.LocalPosition.X},{c.Transform.LocalPosition.Y}")));
    }

    [Fact]
    public void AGridRepositionsWhenAChildHidesAndSortsByName()
    {
        var grid = ui.Create("Grid").AddComponent(new Grid { MaxPerLine = 1, CellHeight = 10, Sorting = LayoutSorting.Alphabetic });
        // Created in the order c, a, b, so creation order alone would fail the assertion on sorted
        // positions.
        var (c, a, b) = (ui.Box("c", grid.Object).Object, ui.Box("a", grid.Object).Object, ui.Box("b", grid.Object).Object);
        var repositions = 0;
        grid.OnReposition = () => repositions++;
        ui.Host.Step();
        Assert.Equal([0f, -10f, -20f], new[] { a, b, c }.Select(o => o.Transform.LocalPosition.Y));

        a.SetActive(false);
        ui.Host.Step();
        // The second step has nothing to rearrange, so the count must stay at 2: the first layout
        // and the one after hiding.
        ui.Host.Step();

        Assert.Equal([0f, -10f], new[] { b, c }.Select(o => o.Transform.LocalPosition.Y));
        Assert.Equal(2, repositions);
    }

    [Fact]
    public void ATableSizesRowsAndColumnsByTheirLargestCell()
    {
        var table = ui.Create("Table").AddComponent(new Table { Columns = 2, Padding = new Vector2(5, 5) });
        var sizes = new[] { (40, 20), (60, 30), (50, 10), (10, 10) };
        var cells = sizes.Select((s, i) => Cell(table, i, s.Item1, s.Item2)).ToList();

        ui.Host.Step();

        // Column widths 50 and 60, row heights 30 and 10; each cell's top-left sits at its corner plus the padding.
        Assert.Equal(new Vector2(5, -5), TopLeft(cells[0]));
        // 65 is the first column's 50 plus its padding on both sides, 5 + 50 + 5, plus this cell's
        // own 5. Likewise -45 below is 5 + 30 + 5 + 5 downward.
        Assert.Equal(new Vector2(65, -5), TopLeft(cells[1]));
        Assert.Equal(new Vector2(5, -45), TopLeft(cells[2]));
        Assert.Equal(new Vector2(65, -45), TopLeft(cells[3]));
    }

    [Fact]
    public void ATableFollowsARowThatGrewWithoutBeingTold()
    {
        var table = ui.Create("Table").AddComponent<Table>();
        var label = ui.Create("Row 0", table.Object).AddComponent(new Label { Overflow = LabelOverflow.ResizeHeight, Pivot = Pivot.TopLeft, Text = "one" });
        label.SetDimensions(100, 20);
        var second = Cell(table, 1, 100, 20);
        ui.Host.Step();
        Assert.Equal(-20, TopLeft(second).Y);

        label.Text = "one two three four five six seven eight nine ten eleven";
        ui.Host.Step();

        Assert.Equal(-label.Height, TopLeft(second).Y);
        // Without this check the previous assertion would also pass if the label had kept its
        // height of 20.
        Assert.True(label.Height > 40);
    }

    private ColorBox Cell(Table table, int index, int width, int height)
    {
        var box = ui.Box("Cell " + index, table.Object, width: width, height: height);
        box.Pivot = Pivot.Center;
        return box;
    }

    /// <summary>
    /// Turns a pivot-based position into the widget's top-left corner, so that centred cells and
    /// top-left labels can be compared alike.
    /// </summary>
    private static Vector2 TopLeft(Widget widget)
    {
        var p = widget.Transform.LocalPosition;
        return new Vector2(p.X + widget.LocalRect.Left, p.Y + widget.LocalRect.Top);
    }
}
