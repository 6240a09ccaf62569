/*
 * Checks the layout passes of the smart grid on real widgets, and a component that turns its
 * object. The Grid helper builds a 400 by 300 grid with its items, and a test then sets the
 * options and either calls Reposition for an immediate pass or steps the host for one pending
 * through needUpdate. A completed pass clears that flag and raises OnReposition, while one stopped
 * by an error leaves the flag set and raises nothing. Positions are local to the grid, whose
 * centre is 0.
 */
using System.Numerics;
using Utilities.UI;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;
using static Utilities.UI.UISmartGrid;

namespace Valdreth.Game.Tests.Core.Utilities;

/// <summary>The smart grid's passes on real widgets of a headless scene, and the spinning helper.</summary>
public sealed class UISmartGridTests : IDisposable
{
    private readonly ViewFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Centring depends on the count. With an odd number the middle item sits on 0: for 40, 100, 60
    /// it starts at -50, and the first at -50 - 10 - 40 = -100. With an even number the middle gap
    /// does: for 100 and 60 the items end at -5 and start at 5. Other alignments start at the
    /// grid's edge, 200 or 150 from the centre, moved in by the padding when padFirst is set: -200
    /// + 10 = -190, then -190 + 80 + 10 = -100.
    /// </summary>
    public static TheoryData<DirectionType, AlignementType, bool, float, int[], float[]> Passes => new()
    {
        // Direction, alignment, pad first, padding, item sizes along the axis: where each item's leading edge goes.
        { DirectionType.Horizontal, AlignementType.Center, false, 0, [100], [-50] },
        { DirectionType.Horizontal, AlignementType.Center, false, 10, [100, 60], [-105, 5] },
        { DirectionType.Horizontal, AlignementType.Center, false, 10, [40, 100, 60], [-100, -50, 60] },
        { DirectionType.Horizontal, AlignementType.LeftOrTop, true, 10, [80, 50], [-190, -100] },
        { DirectionType.Horizontal, AlignementType.LeftOrTop, false, 10, [80, 50], [-200, -110] },
        { DirectionType.Horizontal, AlignementType.RightOrBottom, true, 10, [80, 50], [190, 100] },
        { DirectionType.Vertical, AlignementType.LeftOrTop, false, 10, [60, 40], [150, 80] },
        { DirectionType.Vertical, AlignementType.RightOrBottom, false, 10, [60, 40], [-150, -80] },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void APassPlacesEachItemByItsMeasuredSizeFromTheStartOfItsAlignment(DirectionType direction, AlignementType alignment, bool padFirst, float padding, int[] sizes, float[] edges)
    {
        var (grid, items) = Grid(direction, sizes);
        grid.Alignement = alignment;
        grid.m_padFirst = padFirst;
        grid.m_padding = direction == DirectionType.Horizontal ? new Vector2(padding, 0) : new Vector2(0, padding);
        var calls = 0;
        grid.OnReposition += () => calls++;

        grid.Reposition();

        var horizontal = direction == DirectionType.Horizontal;
        // Counting from the end flips the sign of the half size below. An item 80 wide with its
        // centre at 150 in a right-aligned row gives 150 + 40 = 190.
        var fromEnd = alignment == AlignementType.RightOrBottom;
        // The leading edge: left (or right from the end) in a row, top (or bottom from the end) in a column.
        var found = items.Select((item, i) => (horizontal ? item.Transform.LocalPosition.X : item.Transform.LocalPosition.Y)
            + ((horizontal ? -1 : 1) * (fromEnd ? -1 : 1) * sizes[i] / 2f)).ToArray();
        Assert.Equal(edges, found);
        // The other axis must stay at 0 for each item.
        Assert.All(items, item => Assert.Equal(0, horizontal ? item.Transform.LocalPosition.Y : item.Transform.LocalPosition.X));
        Assert.Equal(1, calls);
        Assert.False(grid.needUpdate);
    }

    [Fact]
    public void AGridWithoutActiveChildrenPlacesNothingAndStillCallsBack()
    {
        var (grid, items) = Grid(DirectionType.Horizontal, [50]);
        // The only item is inactive, so the pass finds nothing to place, yet it counts as
        // completed and raises the callback.
        items[0].SetActive(false);
        var calls = 0;
        grid.OnReposition += () => calls++;

        grid.Reposition();

        Assert.Equal(Vector3.Zero, items[0].Transform.LocalPosition);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void FixedStepsAreTheFixedSizeWhateverTheItemsMeasureAndTheResizeShowsInTheNextPass()
    {
        var (grid, items) = Grid(DirectionType.Horizontal, [100, 60]);
        (grid.ItemSize, grid.Alignement, grid.m_fixedItemSize, grid.m_padding) = (ItemSizeType.Fixed, AlignementType.LeftOrTop, new Vector2(70.4f, 30.6f), new Vector2(10, 0));

        // The first item is still 100 wide, so its centre is -200 + 50 = -150. The next slot
        // starts 70.4 + 10 further, at -119.6, and half of 60 puts that centre at -89.6.
        grid.Reposition();

        // Placed by the bounds measured before the resize, stepped by the fixed size.
        Assert.Equal([-150.0, -89.6], items.Select(i => Math.Round(i.Transform.LocalPosition.X, 2)).ToArray());
        // Widget sizes are whole numbers, so 70.4 by 30.6 becomes 70 by 31, while the step between
        // items keeps the fraction.
        Assert.All(items, i => Assert.Equal((70, 31), (i.GetComponent<Widget>()!.Width, i.GetComponent<Widget>()!.Height)));
        // Both items now measure 70, so the centres are -200 + 35 = -165 and -119.6 + 35 = -84.6.
        grid.Reposition();
        Assert.Equal([-165.0, -84.6], items.Select(i => Math.Round(i.Transform.LocalPosition.X, 2)).ToArray());
    }

    [Theory]
    [InlineData(0, 30, NoWidth, 100)]
    [InlineData(70, 0, NoHeight, 70)]
    public void AFixedGridWithoutASizeStopsItsPassWithTheErrorAndTriesAgainNextFrame(float width, float height, string error, int widthAfter)
    {
        var (grid, items) = Grid(DirectionType.Horizontal, [100]);
        (grid.ItemSize, grid.m_fixedItemSize) = (ItemSizeType.Fixed, new Vector2(width, height));
        var calls = 0;
        grid.OnReposition += () => calls++;

        fixture.Host.Step();

        Assert.Equal(error, grid.Error);
        Assert.True(grid.needUpdate);
        Assert.Equal(0, calls);
        // Shows how far the pass came. Without a width it stops before touching the item, which
        // keeps 100; without a height the width of 70 has already been applied.
        Assert.Equal(widthAfter, items[0].GetComponent<Widget>()!.Width);
        // Correcting the size is enough: needUpdate is still set, so the next frame repeats the
        // pass, clears the error and calls back once.
        grid.m_fixedItemSize = new Vector2(70, 30);
        fixture.Host.Step();
        Assert.Null(grid.Error);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ANewGridLaysItselfOutInItsFirstFrameAndAfterMarkAsChanged()
    {
        var (grid, items) = Grid(DirectionType.Horizontal, [100]);
        fixture.Host.Step();
        Assert.Equal(0, items[0].Transform.LocalPosition.X);
        // Moved off its place so that the coming pass has something to correct. MarkAsChanged only
        // sets the flag, and the item returns to 0 in the next frame.
        items[0].Transform.LocalPosition = new Vector3(33, 0, 0);

        grid.MarkAsChanged();
        Assert.True(grid.needUpdate);
        fixture.Host.Step();

        Assert.Equal(0, items[0].Transform.LocalPosition.X);
        Assert.False(grid.needUpdate);
    }

    [Fact]
    public void RotateTurnsItsObjectByItsRatesTimesTheFrameTime()
    {
        var spinner = fixture.Create("Spinner");
        spinner.AddComponent(new Rotate { RotY = 90, Speed = 5 });

        fixture.Host.StepSeconds(1);

        var forward = Vector3.Transform(Vector3.UnitZ, spinner.Transform.LocalRotation);
        // A quarter turn about Y brings the Z axis onto the X axis; the absolute value accepts
        // either direction of turning.
        Assert.Equal(1, MathF.Abs(forward.X), 2);
        Assert.Equal(0, forward.Z, 2);
    }

    /// <summary>
    /// Sizes run along the grid's direction and each item is 20 across it. No pass is run here, so
    /// the caller can still set options before the first one.
    /// </summary>
    private (UISmartGrid Grid, SceneObject[] Items) Grid(DirectionType direction, int[] sizes)
    {
        var holder = fixture.Create("Grid");
        var grid = holder.AddComponent(new UISmartGrid { Direction = direction, Width = 400, Height = 300 });
        var items = sizes.Select((size, i) => direction == DirectionType.Horizontal
            ? fixture.Widget("Item " + i, new ColorBox(), holder, width: size, height: 20).Object
            : fixture.Widget("Item " + i, new ColorBox(), holder, width: 20, height: size).Object).ToArray();
        return (grid, items);
    }
}
