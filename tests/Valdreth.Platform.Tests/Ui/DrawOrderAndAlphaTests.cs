/*
 * Checks what reaches the screen after a frame: the order of fills, their combined alpha, the clip
 * rectangles, and how the root and its anchors follow the window size. Most tests build panels and
 * colour boxes, step the host and then read the recorded calls of the headless graphics. Fill
 * gives a box its own red value, which serves as its identity when Fills lists what was drawn.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Tests.Ui;

public class DrawOrderAndAlphaTests : IDisposable
{
    private readonly UiFixture ui = new();

    /// <summary>
    /// Recording has to be on before the first Step, or the frame leaves no calls to inspect.
    /// </summary>
    public DrawOrderAndAlphaTests() => ui.Host.HeadlessGraphics.RecordCalls = true;

    public void Dispose() => ui.Dispose();

    [Fact]
    public void AlphaMultipliesThroughNestedPanelsAndWidgets()
    {
        var outer = ui.Create("Outer").AddComponent(new Panel { Alpha = 0.5f });
        var inner = ui.Create("Inner", outer.Object).AddComponent(new Panel { Alpha = 0.5f });
        var frame = ui.Create("Frame", inner.Object).AddComponent(new ColorBox { Alpha = 0.5f, Color = new Color(255, 0, 0) });
        ui.Create("Dot", frame.Object).AddComponent(new ColorBox { Color = new Color(0, 255, 0, 128) });

        ui.Host.Step();

        var fills = Fills();
        // Two panels and the frame at 0.5 each give 0.125, and 255 x 0.125 = 31.9 rounds to 32.
        // The dot inherits the frame's alpha as well: 128 x 0.125 = 16.
        Assert.Equal(new Color(255, 0, 0, 32), fills[0].Color);
        Assert.Equal(new Color(0, 255, 0, 16), fills[1].Color);
        Assert.Equal(0.25f, inner.FinalAlpha);
    }

    [Fact]
    public void PanelsDrawByDepthThenWidgetsByDepthThenTreeOrder()
    {
        var top = ui.Create("Top").AddComponent(new Panel { Depth = 5 });
        var bottom = ui.Create("Bottom").AddComponent(new Panel { Depth = 1 });
        Fill("T1", top.Object, 1, 0);
        Fill("T0", top.Object, 2, -1);
        Fill("B2", bottom.Object, 3, 2);
        Fill("B2'", bottom.Object, 4, 2);

        ui.Host.Step();

        // Panel depth wins over widget depth: both boxes of Bottom come before T0, although T0 has
        // depth -1. The two boxes of equal depth, 3 and 4, keep the order in which they were
        // created.
        Assert.Equal([3, 4, 2, 1], Fills().Select(f => (int)f.Color.R));
    }

    [Fact]
    public void APanelClipCutsItsWidgetsAndLeavesOutThoseOutside()
    {
        var clipped = ui.Create("Clipped").AddComponent(new Panel { ClipRegion = UiBounds.FromCenter(Vector2.Zero, new Vector2(100, 100)) });
        Fill("Across", clipped.Object, 1, 0).SetDimensions(160, 60);
        var outside = Fill("Outside", clipped.Object, 2, 0);
        outside.Transform.LocalPosition = new Vector3(400, 0, 0);

        ui.Host.Step();

        var calls = ui.Host.HeadlessGraphics.Calls;
        // The clip is given around the centre of the virtual screen but recorded in window pixels
        // from the top left: 640 - 50 = 590 and 360 - 50 = 310.
        Assert.Equal(new RectF(590, 310, 100, 100), calls.Single(c => c.Kind == "clip").Area);
        Assert.Equal([1], Fills().Select(f => (int)f.Color.R));
    }

    [Fact]
    public void WidgetsWhollyInsideTheirClipAreDrawnWithoutAScissorSoTheyStayInOneBatch()
    {
        var clipped = ui.Create("Clipped").AddComponent(new Panel { ClipRegion = UiBounds.FromCenter(Vector2.Zero, new Vector2(100, 100)) });
        Fill("Inside", clipped.Object, 1, 0).SetDimensions(40, 40);
        var unclipped = ui.Create("Other").AddComponent(new Panel { Depth = 1, ClipRegion = UiBounds.FromCenter(new Vector2(20, 0), new Vector2(30, 30)) });
        Fill("Across", unclipped.Object, 2, 0).SetDimensions(60, 60);
        Fill("Inside again", clipped.Object, 3, 0).SetDimensions(20, 20);
        // Raising the depth after the widgets exist puts this panel behind Other in the drawing
        // order, so its boxes 1 and 3 follow the box that was cut.
        clipped.Depth = 2;

        ui.Host.Step();

        // Only the widget that crosses its clip gets a scissor, and the one after it is not cut by that scissor.
        Assert.Equal([new RectF(645, 345, 30, 30)], ui.Host.HeadlessGraphics.Calls.Where(c => c.Kind == "clip").Select(c => c.Area));
        Assert.Equal([2, 1, 3], Fills().Select(f => (int)f.Color.R));
    }

    /// <summary>
    /// The expected values fit a virtual screen of 1280 x 720. Expand takes the smaller ratio: 2560
    /// x 1080 gives min(2, 1.5) = 1.5, and 2560 / 1.5 = 1706.67 is visible. FitHeight looks at the
    /// height alone, so 1024 / 1.0667 = 960 is narrower than 1280. LetterBox keeps 1280 and leaves
    /// the rest as bars.
    /// </summary>
    [Theory]
    [InlineData(UiScaleMode.Expand, 1920, 1080, 1.5f, 1280)]
    [InlineData(UiScaleMode.Expand, 2560, 1080, 1.5f, 1706.67f)]
    [InlineData(UiScaleMode.Expand, 1024, 768, 0.8f, 1280)]
    [InlineData(UiScaleMode.FitHeight, 1024, 768, 1.0667f, 960)]
    [InlineData(UiScaleMode.LetterBox, 2560, 1080, 1.5f, 1280)]
    public void TheRootScalesItsVirtualResolutionToTheWindow(UiScaleMode mode, int width, int height, float scale, float visibleWidth)
    {
        ui.Root.ScaleMode = mode;
        ui.Root.Refresh(width, height);

        Assert.Equal(scale, ui.Root.Scale, 3);
        Assert.Equal(visibleWidth, ui.Root.VisibleArea.Width, 1);
        // Virtual coordinates start at the window's centre with y pointing up, while screen y
        // points down, so -23 lands below the centre. The offset is scaled too: 34.5 pixels at
        // 1.5.
        Assert.Equal(new Vector2(width / 2f, height / 2f + 23 * ui.Root.Scale), ui.Root.VirtualToScreen(new Vector2(0, -23)));
    }

    [Fact]
    public void AWidgetAnchoredToTheRootStretchesWithTheWindow()
    {
        var bar = ui.Create("Toolbar").AddComponent(new ColorBox());
        bar.LeftAnchor = WidgetAnchor.To(0, 10);
        bar.RightAnchor = WidgetAnchor.To(1, -10);
        bar.BottomAnchor = WidgetAnchor.To(0, 0);
        // An anchor is a fraction of the root plus an offset. The top edge uses fraction 0, so it
        // is measured from the bottom and the height stays 80 whatever the window does.
        bar.TopAnchor = WidgetAnchor.To(0, 80);
        ui.Host.Step();
        Assert.Equal((1260, 80), (bar.Width, bar.Height));

        ui.Host.HeadlessGraphics.Width = 1920;
        ui.Host.Step();

        Assert.Equal(1900, bar.Width);
        // With the height still 720 the bottom is at -360, and the centre of an 80 high bar lies
        // 40 above it. The scale stays 1, so the width becomes 1920 - 20.
        Assert.Equal(new Vector3(0, -320, 0), bar.Transform.LocalPosition);
    }

    private ColorBox Fill(string name, Valdreth.Platform.Scene.SceneObject parent, byte red, int depth) =>
        ui.Create(name, parent).AddComponent(new ColorBox { Color = new Color(red, 0, 0), Depth = depth });

    private List<Valdreth.Platform.Graphics.Headless.HeadlessDrawCall> Fills() => [.. ui.Host.HeadlessGraphics.Calls.Where(c => c.Kind == "fill")];
}
