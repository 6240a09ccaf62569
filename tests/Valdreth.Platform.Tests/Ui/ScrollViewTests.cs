/*
 * Exercises a ScrollView over a Table of rows, together with its ScrollBar, by dragging, wheel and
 * direct calls. The constructor builds the same scene for each test, and most tests judge the
 * result through ContentTop, the upper edge of the content in the view's space. That edge rests at
 * 100, the clip's top, and reaches 700 when scrolled to the end, because 800 pixels of rows in a
 * 200 pixel clip leave 600 to scroll.
 */
using System.Numerics;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Tests.Ui;

public class ScrollViewTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly ScrollView view;
    private readonly Table table;
    private readonly ScrollBar bar;

    /// <summary>A 300x200 clip with 20 rows of 40 pixels (800 in all) starting at its top-left.</summary>
    public ScrollViewTests()
    {
        var viewObject = ui.Create("Scroll View");
        viewObject.AddComponent(new Panel { Depth = 1, ClipRegion = UiBounds.FromCenter(Vector2.Zero, new Vector2(300, 200)) });
        // The clip is centred on zero, so (-150, 100) is its top-left corner, and rows with a
        // top-left pivot start exactly there.
        var content = ui.Create("Rows", viewObject, -150, 100);
        table = content.AddComponent<Table>();
        for (var i = 0; i < 20; i++)
        {
            var row = ui.Box("Row " + i, content, width: 300, height: 40);
            row.Pivot = Pivot.TopLeft;
        }
        var track = ui.Box("Bar", x: 200, width: 20, height: 200);
        var thumb = ui.Create("Thumb", track.Object).AddComponent(new ColorBox());
        thumb.SetDimensions(20, 200);
        bar = track.Object.AddComponent(new ScrollBar { Foreground = thumb, FillDirection = FillDirection.TopToBottom });
        view = viewObject.AddComponent(new ScrollView { VerticalScrollBar = bar });
        ui.Host.Step(2);
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void ADragOnARowMovesTheContentAndTheBarFollows()
    {
        // The pointer stays down, so no release momentum disturbs the numbers: 100 pixels up moves
        // the top from 100 to 200. The bar shows 200 of 800, or 0.25, and stands at 100 of 600.
        ui.Drag(ui.ScreenOf(Row(3)), ui.ScreenOf(Row(3), new(0, 100)), release: false);

        Assert.Equal(200, ContentTop(), 1);
        Assert.Equal(0.25f, bar.BarSize, 3);
        Assert.Equal(100f / 600, bar.Value, 2);
    }

    [Fact]
    public void PastTheEndTheContentPullsAtHalfSpeedAndSpringsBack()
    {
        ui.Drag(ui.ScreenOf(Row(1)), ui.ScreenOf(Row(1), new(0, -100)), steps: 4);
        // A full-speed pull of 100 pixels would bring the top to 0, and half speed to about 50, so
        // a top above 25 proves the resistance.
        Assert.True(ContentTop() < 100 && ContentTop() > 25, $"top at {ContentTop()}");

        ui.Host.StepSeconds(2);

        Assert.Equal(100, ContentTop(), 1);
    }

    [Fact]
    public void AReleasedFlingKeepsMovingAndStopsAtTheBottom()
    {
        ui.Drag(ui.ScreenOf(Row(4)), ui.ScreenOf(Row(4), new(0, 150)), steps: 2);
        var released = ContentTop();

        ui.Host.StepSeconds(3);

        Assert.True(ContentTop() > released, "momentum carries the content on");
        Assert.True(ContentTop() <= 700.01f, $"the last row stops at the clip's bottom, top at {ContentTop()}");
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Theory]
    [InlineData(-2, 220)]
    [InlineData(-100, 700)]
    [InlineData(3, 100)]
    public void TheWheelScrollsWithinBounds(float wheel, float expectedTop)
    {
        ui.Input.MoveMouse(ui.ScreenOf(Row(1)));
        ui.Input.Scroll(wheel);
        ui.Host.Step();

        Assert.Equal(expectedTop, ContentTop(), 1);
    }

    [Fact]
    public void ResetPositionAndTheBarPutTheContentBack()
    {
        view.SetDragAmount(0, 1);
        Assert.Equal(700, ContentTop(), 1);

        view.ResetPosition();
        Assert.Equal(100, ContentTop(), 1);

        bar.Set(0.5f, notify: true);
        Assert.Equal(400, ContentTop(), 1);
    }

    [Fact]
    public void RowsOutsideTheClipAreNotDrawnNorTouched()
    {
        ui.Host.Step();
        // Five rows of 40 fill the clip and 15 lie outside; the bound of 14 tolerates one row at
        // the edge.
        Assert.True(ui.Ui.Renderer.CulledWidgets >= 14, $"culled {ui.Ui.Renderer.CulledWidgets}");

        // Row 10 starts at 100 - 400 = -300, well below the clip's bottom at -100.
        var hidden = ui.ScreenOf(Row(10));
        Assert.Null(ui.Ui.Events.HitTest(hidden));
        // The rows pivot at their top-left, so the offset (10, -10) puts the pointer inside the
        // row instead of on its corner.
        Assert.Same(Row(0), ui.Ui.Events.HitTest(ui.ScreenOf(Row(0), new(10, -10))));
    }

    private Valdreth.Platform.Scene.SceneObject Row(int index) => table.Object.Children[index];

    private float ContentTop() => view.ContentBounds!.Value.Top;
}
