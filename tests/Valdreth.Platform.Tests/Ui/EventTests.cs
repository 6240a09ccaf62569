/*
 * Checks how mouse input becomes presses, clicks and drags on scene objects. Tests place boxes
 * with colliders, move and press the simulated mouse, and step the host so that the event system
 * works through the input. The callbacks write to the shared list heard: the constructor adds
 * press notifications, and Count adds clicks and drags for a chosen object. Comparing the whole
 * list checks the order of the callbacks as well as their number.
 */
using System.Numerics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Tests.Ui;

public class EventTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly List<string> heard = [];

    /// <summary>
    /// The moved flag is read while the notification runs, so it tells whether the touch had
    /// travelled by then, even when it stayed too short to be a drag.
    /// </summary>
    public EventTests() => ui.Ui.Events.PressNotification += (o, pressed) => heard.Add($"{o.Name} {(pressed ? "down" : "up")} moved={ui.Ui.Events.Touch.TotalDelta != Vector2.Zero}");

    public void Dispose() => ui.Dispose();

    [Fact]
    public void TheTopMostColliderByDrawOrderTakesTheTouch()
    {
        var low = ui.Create("Low").AddComponent(new Panel { Depth = 1 });
        var high = ui.Create("High").AddComponent(new Panel { Depth = 2 });
        ui.Box("Front", high.Object, depth: 0);
        ui.Box("Back", low.Object, depth: 50);
        ui.Box("Over", low.Object, x: 300, depth: 3);
        ui.Box("Under", low.Object, x: 300, depth: 2);
        ui.Host.Step();

        // Front wins with depth 0 against Back with depth 50 because its panel is drawn later.
        // Within one panel the widget depth decides, so Over beats Under although Under was
        // created after it.
        Assert.Equal("Front", ui.Ui.Events.HitTest(ui.ScreenOf(ui.Root.Object))!.Name);
        Assert.Equal("Over", ui.Ui.Events.HitTest(ui.ScreenOf(ui.Root.Object, new(300, 0)))!.Name);
        Assert.Null(ui.Ui.Events.HitTest(new Vector2(5, 5)));
    }

    [Fact]
    public void ClippingADisabledColliderAndTheInputLockKeepTouchesAway()
    {
        var clipped = ui.Create("Clip").AddComponent(new Panel { ClipRegion = UiBounds.FromCenter(Vector2.Zero, new Vector2(100, 100)) });
        var half = ui.Box("Half", clipped.Object, x: 50);
        var tab = ui.Box("Tab", y: 200);
        Count(tab.Object);
        ui.Host.Step();

        // The box is centred on the clip's right edge at x = 50. A point 25 to its left lies
        // inside the clip, and one 25 to its right, at 75, is cut away and must not be hit.
        Assert.Same(half.Object, ui.Ui.Events.HitTest(ui.ScreenOf(half.Object, new(-25, 0))));
        Assert.Null(ui.Ui.Events.HitTest(ui.ScreenOf(half.Object, new(25, 0))));

        tab.Object.GetComponent<BoxCollider>()!.Enabled = false;
        ui.Tap(tab.Object);
        tab.Object.GetComponent<BoxCollider>()!.Enabled = true;
        ui.Ui.Events.InputLocked = true;
        ui.Tap(tab.Object);
        // Empty means that not even a press notification came through, neither for the disabled
        // collider nor under the lock.
        Assert.Empty(heard);

        ui.Ui.Events.InputLocked = false;
        ui.Tap(tab.Object);
        // The tap also adds a down and an up line, so the list is filtered to the clicks.
        Assert.Equal(["click Tab"], heard.Where(h => h.StartsWith("click", StringComparison.Ordinal)));
    }

    [Fact]
    public void ATapClicksAndADragPastTheThresholdDoesNot()
    {
        var button = ui.Box("Button");
        Count(button.Object);

        ui.Tap(button.Object);
        // Two units stay under the drag threshold: the release reports moved=True and still counts
        // as a click. The next drag goes 10 units per step, and its first step is already enough
        // to start dragging and is itself delivered as a delta.
        ui.Drag(ui.ScreenOf(button.Object), ui.ScreenOf(button.Object, new(2, 0)), steps: 1);
        ui.Drag(ui.ScreenOf(button.Object), ui.ScreenOf(button.Object, new(30, 0)), steps: 3);

        Assert.Equal(
            ["Button down moved=False", "Button up moved=False", "click Button",
             "Button down moved=False", "Button up moved=True", "click Button",
             "Button down moved=False", "drag start", "drag 10", "drag 10", "drag 10", "Button up moved=True", "drag end"],
            heard);
    }

    [Fact]
    public void AReleaseAwayFromThePressedObjectIsNoClickAndDragsBubbleToTheHandlerAbove()
    {
        // The handler sits on the parent, which has no collider of its own. The touch hits Row,
        // and the drag has to climb from there to reach List.
        var list = ui.Create("List").AddComponent<Dragged>();
        var row = ui.Box("Row", list.Object);
        var other = ui.Box("Other", x: 400);
        Count(row.Object);

        ui.Drag(ui.ScreenOf(row.Object), ui.ScreenOf(other.Object), steps: 2);

        Assert.DoesNotContain("click Row", heard);
        // Total adds up the deltas, so the distance from Row at 0 to Other at 400 must arrive
        // complete, including the movement that started the drag.
        Assert.Equal(400, list.Total.X, 1);
    }

    [Fact]
    public void PressesAndReleasesBetweenTwoFramesCountInTheOrderTheyHappened()
    {
        var button = ui.Box("Button");
        var other = ui.Box("Other", x: 300);
        Count(button.Object);
        Count(other.Object);
        ui.Host.Step();

        // A tap inside one frame, then a click on one box and a press on the other, all before the next frame.
        ui.Input.MoveMouse(ui.ScreenOf(button.Object));
        ui.Input.PressMouse();
        ui.Input.ReleaseMouse();
        ui.Host.Step();
        // This frame holds a full click on Button and then a press on Other. If the input were
        // reduced to its final state per frame, the click would be lost; handled in order, each
        // press hits what was under the mouse at that moment.
        ui.Input.PressMouse();
        ui.Input.ReleaseMouse();
        ui.Input.MoveMouse(ui.ScreenOf(other.Object));
        ui.Input.PressMouse();
        ui.Host.Step();
        ui.Input.ReleaseMouse();
        ui.Host.Step();

        Assert.Equal(
            ["Button down moved=False", "Button up moved=False", "click Button",
             "Button down moved=False", "Button up moved=False", "click Button",
             "Other down moved=False", "Other up moved=False", "click Other"],
            heard);
    }

    [Fact]
    public void ADragThatStartsAndEndsBetweenTwoFramesStillMoves()
    {
        var list = ui.Create("List").AddComponent<Dragged>();
        var row = ui.Box("Row", list.Object);
        Count(row.Object);
        ui.Host.Step();

        ui.Input.MoveMouse(ui.ScreenOf(row.Object));
        ui.Input.PressMouse();
        ui.Input.MoveMouse(ui.ScreenOf(row.Object, new(40, 0)));
        ui.Input.ReleaseMouse();
        // The mouse moves on after the release within the same frame. The drag must end at the
        // release position, so 40 is expected and not 200.
        ui.Input.MoveMouse(ui.ScreenOf(row.Object, new(200, 0)));
        ui.Host.Step();

        Assert.Equal(["Row down moved=False", "drag start", "drag 40", "Row up moved=True", "drag end"], heard);
        Assert.Equal(40, list.Total.X, 1);
    }

    [Fact]
    public void ButtonsTintByStateAndADisabledButtonTakesNoClick()
    {
        var box = ui.Box("Ok");
        // No Target is given, yet the box takes the tint: the button falls back to the widget on
        // its own object.
        var button = box.Object.AddComponent<Button>();
        var clicks = 0;
        button.OnClick += _ => clicks++;
        ui.Host.Step();
        ui.Input.MoveMouse(ui.ScreenOf(box.Object));
        ui.Host.Step();
        Assert.Equal(button.Hover, box.Color);
        ui.Input.PressMouse();
        ui.Host.Step();
        Assert.Equal(button.Pressed, box.Color);
        ui.Input.ReleaseMouse();
        ui.Host.Step();

        button.IsEnabled = false;
        ui.Tap(box.Object);

        // The one click comes from the press and release before the button was disabled; the tap
        // afterwards must add nothing.
        Assert.Equal(1, clicks);
        Assert.Equal(button.Disabled, box.Color);
    }

    [Fact]
    public void ADisabledButtonDimsItsCaptionAndEnablingItBringsItBack()
    {
        var box = ui.Box("Watch");
        var caption = box.Object.CreateChild("Label").AddComponent(new Label { Text = "Watch video" });
        var button = box.Object.AddComponent(new Button { Target = box, Caption = caption });
        ui.Host.Step();

        button.IsEnabled = false;
        // No frame is stepped between the change and the check, so the setter itself has to update
        // the caption.
        Assert.Equal(button.DisabledCaptionAlpha, caption.Alpha);
        Assert.True(caption.Alpha < 0.5f);
        button.IsEnabled = true;
        Assert.Equal(1, caption.Alpha);
    }

    [Fact]
    public void CodeCanClickForThePlayerWithoutAPressNotification()
    {
        var row = ui.Box("Row");
        var toggle = row.Object.AddComponent<Toggle>();
        Count(row.Object);

        ui.Ui.Events.Click(row.Object);

        Assert.True(toggle.Value);
        // The toggle switches and the click listener runs, but no down or up line appears because
        // no touch took place.
        Assert.Equal(["click Row"], heard);
    }

    /// <summary>
    /// Logs the callbacks of one object to heard. Drag lines hold the x part alone, so a purely
    /// vertical move would read as 0.
    /// </summary>
    private void Count(SceneObject target)
    {
        var events = EventListener.Get(target);
        events.Click += o => heard.Add("click " + o.Name);
        events.DragStart += _ => heard.Add("drag start");
        events.Drag += (_, d) => heard.Add($"drag {d.X}");
        events.DragEnd += _ => heard.Add("drag end");
    }

    /// <summary>
    /// Sums the deltas it is given. The start and end methods are empty because IDragHandler
    /// requires them and the tests read just Total.
    /// </summary>
    private sealed class Dragged : Component, IDragHandler
    {
        public Vector2 Total { get; private set; }

        public void OnDragStart()
        {
        }

        public void OnDrag(Vector2 delta) => Total += delta;

        public void OnDragEnd()
        {
        }
    }
}
