/*
 * Checks UI layout helpers on a headless scene: raising a widget branch, assigning a panel, the
 * overlay round a popup, and the envelope that sizes itself to other content. Each test builds its
 * objects through the view fixture, calls the helper and reads back the widgets. Work done in a
 * frame needs a Step or a Tap before it can be read, while MoveToFront, SetPanel and MarkAsChanged
 * show their result as soon as they return. xUnit creates a new instance for each case, so scene
 * and log start fresh, and Dispose ends the host.
 */
using System.Numerics;
using Utilities.UI;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Core.Utilities;

public sealed class LayoutHelperSceneTests : IDisposable
{
    private readonly ViewFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void MoveToFrontRaisesAWidgetAndItsChildrenAboveItsSiblingsButLeavesALoneOneAlone()
    {
        var group = fixture.Create("Group");
        fixture.Widget("Low", new ColorBox { Depth = 3 }, group);
        fixture.Widget("High", new ColorBox { Depth = 7 }, group);
        var moved = fixture.Widget("Moved", new ColorBox { Depth = 2 }, group);
        var inner = fixture.Widget("Inner", new ColorBox { Depth = 1 }, moved.Object);
        var lone = fixture.Widget("Lone", new ColorBox { Depth = 4 }, fixture.Create("Alone"));

        // The moved branch rises by 7 as a whole. Inner, its lowest at 1, lands at 8, one above
        // High at 7, and Moved goes from 2 to 9, so the order inside the branch is kept.
        UITools.MoveToFront(moved);
        UITools.MoveToFront(lone);

        Assert.Equal((9, 8, 4), (moved.Depth, inner.Depth, lone.Depth));
    }

    [Fact]
    public void SetPanelAssignsEveryWidgetBelowInactiveOnesToo()
    {
        var panel = fixture.Root.Object.AddComponent(new Panel { Depth = 5 });
        var top = fixture.Widget("Top", new ColorBox());
        var sleeping = fixture.Widget("Sleeping", new ColorBox(), top.Object);
        // Switched off before SetPanel runs, so the walk down the tree has to reach inactive
        // objects as well.
        sleeping.Object.SetActive(false);

        UITools.SetPanel(top, panel);

        Assert.Same(panel, top.Panel);
        Assert.Same(panel, sleeping.Panel);
    }

    [Fact]
    public void APopupOverlayCatchesClicksAroundThePopupAndInFrontOfItWhenAsked()
    {
        var holder = fixture.Widget("Holder", new ColorBox(), width: 600, height: 400);
        var popup = fixture.Widget("Popup", new ColorBox(), holder.Object, width: 200, height: 100);
        popup.Object.AddComponent<BoxCollider>();
        var popupClicks = 0;
        EventListener.Get(popup.Object).Click += _ => popupClicks++;
        var component = popup.Object.AddComponent<UIPopup>();
        var overlayClicks = new List<string>();

        component.Show(false, o => overlayClicks.Add(o.Name));
        fixture.Tap(Vector2.Zero);
        // The popup spans 100 by 50 to each side of the centre and the holder 300 by 200, so this
        // point misses the popup but still hits the overlay.
        fixture.Tap(new Vector2(250, 150));
        // The overlay and its size are read now because the second Show destroys this widget and
        // makes another.
        var overlay = component.OverlayWidget!;
        var size = (overlay.Width, overlay.Height);
        // With true the overlay lies in front, so the next tap at the centre reaches it and the
        // popup's count stays at 1.
        component.Show(true, o => overlayClicks.Add("front " + o.Name));
        fixture.Tap(Vector2.Zero);

        Assert.Equal(1, popupClicks);
        Assert.Equal(["Overlay", "front Overlay"], overlayClicks);
        Assert.Equal((600, 400), size);
        Assert.True(overlay.Object.IsDestroyed, "showing again replaces the overlay");
        Assert.Single(holder.Object.Children, c => c.Name == "Overlay");

        // Hide destroys the popup together with its overlay, which leaves the holder without
        // children.
        component.Hide();

        Assert.True(popup.Object.IsDestroyed);
        Assert.Empty(holder.Object.Children);
    }

    [Fact]
    public void AnEnvelopeWrapsItsSiblingWithPaddingAndFollowsTheContentsTable()
    {
        var content = fixture.Create("Content", y: 100);
        var table = content.AddComponent(new Table());
        var chained = 0;
        // Set before the envelope exists, so the envelope has to chain this callback rather than
        // replace it when it hooks the table.
        table.OnReposition = () => chained++;
        fixture.Widget("Row 1", new ColorBox(), content, width: 300, height: 40);
        var envelope = fixture.Create("Envelope").AddComponent(new AdvancedEnvelope { TargetRoot = content, PadLeft = -10, PadRight = 10, PadBottom = -5, PadTop = 5 });
        fixture.Host.Step(2);
        var first = (envelope.Width, envelope.Height);

        fixture.Widget("Row 2", new ColorBox(), content, width: 200, height: 60);
        fixture.Host.Step();

        // The pads push each edge outwards: 300 + 10 + 10 = 320 wide and 40 + 5 + 5 = 50 high. The
        // second row adds 60 to the height, giving 110, and being narrower leaves the width alone.
        Assert.Equal((320, 50), first);
        Assert.Equal((320, 110), (envelope.Width, envelope.Height));
        Assert.True(chained >= 2, "the table's own callback still runs after each pass");
    }

    [Fact]
    public void AnEnvelopeThatRunsAtStartRunsAgainWhenEnabledAndOneThatMovedRunsOnItsChange()
    {
        var content = fixture.Create("Content");
        var box = fixture.Widget("Box", new ColorBox(), content, width: 80, height: 30);
        var once = fixture.Create("Once").AddComponent(new AdvancedEnvelope { TargetRoot = content, ExecuteOnPositionChanged = false, GridOrTableChanged = false });
        var moving = fixture.Create("Moving").AddComponent(new AdvancedEnvelope { TargetRoot = content, GridOrTableChanged = false });
        fixture.Host.Step();
        // The first envelope has taken the box's 80 in its first frame. The other waits for a
        // change of position and still has its width of 100.
        var startSizes = (once.Width, moving.Width);

        box.SetDimensions(120, 30);
        once.Enabled = false;
        once.Enabled = true;
        moving.MarkAsChanged();
        // MarkAsChanged without a move does not run the envelope, so it keeps 100 although the box
        // is already 120 wide. Only the call after the new position picks up 120.
        var unmoved = moving.Width;
        moving.Transform.LocalPosition = new Vector3(0, -200, 0);
        moving.MarkAsChanged();

        Assert.Equal((80, 100), startSizes);
        Assert.Equal(120, once.Width);
        Assert.Equal(100, unmoved);
        Assert.Equal(120, moving.Width);
    }

    [Theory]
    [InlineData(true, AdvancedEnvelope.SameObjectError)]
    [InlineData(false, AdvancedEnvelope.ParentError)]
    public void AnEnvelopeAroundItselfOrItsParentLogsAndKeepsItsSize(bool itself, string error)
    {
        var parent = fixture.Create("Parent");
        fixture.Widget("Box", new ColorBox(), parent, width: 300, height: 300);
        var envelope = fixture.Create("Envelope", parent).AddComponent(new AdvancedEnvelope { Width = 50, Height = 40, ExecuteOnPositionChanged = false });
        // Set after creation because one case targets the envelope's own object, yet before the
        // first frame, in which the envelope runs and refuses. The box of 300 by 300 would show in
        // the size if it did wrap.
        envelope.TargetRoot = itself ? envelope.Object : parent;

        fixture.Host.Step();

        Assert.Equal((50, 40), (envelope.Width, envelope.Height));
        Assert.Contains(fixture.Log.Entries, e => e.Level == LogLevel.Error && e.Message == error);
    }
}
