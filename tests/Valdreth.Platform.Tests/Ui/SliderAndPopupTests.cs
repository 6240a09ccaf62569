/*
 * Drives a Slider and a PopupList with simulated taps and drags and checks both their values and
 * who gets notified. The private factories Slider and Popup build the controls, and each test
 * subscribes to OnChange itself. The rule running through the tests is that input from the pointer
 * raises OnChange, while assigning Value from code does not. Set with notify: true is the way for
 * code to raise it.
 */
using System.Numerics;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Tests.Ui;

public class SliderAndPopupTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void PressingAndDraggingTheSliderFollowsThePointerAndNotifies()
    {
        var slider = Slider(out var foreground);
        var values = new List<float>();
        slider.OnChange += s => values.Add(s.Value);

        // The bar is 200 wide and centred, so x = 50 lies 150 pixels from its left end: 150 / 200
        // = 0.75.
        ui.Tap(slider.Object, new Vector2(50, 0));
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(new Vector4(0, 0, 0.75f, 1), foreground.DrawRegion);

        // The drag ends 50 pixels beyond the left end at -100, so the value must be held at 0 and
        // not turn negative.
        ui.Drag(ui.ScreenOf(slider.Object, new(50, 0)), ui.ScreenOf(slider.Object, new(-150, 0)));
        Assert.Equal(0, slider.Value);
        Assert.Equal(0.75f, values[0], 3);
        Assert.Equal(0, values[^1]);
    }

    [Fact]
    public void StepsSnapAndCodeSetsWithoutNotifying()
    {
        var slider = Slider(out _);
        // Five steps give the values 0, 0.25, 0.5, 0.75 and 1. Thus 0.6 snaps down to 0.5 and 0.9
        // snaps up to 1.
        slider.NumberOfSteps = 5;
        var notified = 0;
        slider.OnChange += _ => notified++;

        slider.Value = 0.6f;
        Assert.Equal(0.5f, slider.Value);
        Assert.Equal(0, notified);

        slider.Set(0.9f, notify: true);
        Assert.Equal(1, slider.Value);
        Assert.Equal(1, notified);
    }

    [Fact]
    public void ThePopupOpensAListAndAPickSelectsTheItemAndCloses()
    {
        var popup = Popup(out var shown);
        var picked = new List<string?>();
        popup.OnChange += p => picked.Add(p.Value);

        ui.Tap(popup.Object);
        Assert.True(popup.IsOpen);
        // Items are numbered from zero, so Item 1 is the second one added.
        var item = popup.ListObject!.Find("Background/Item 1")!;
        Assert.Equal("[b]Russian", item.Find("Label")!.GetComponent<Label>()!.Text);
        ui.Tap(item);

        Assert.False(popup.IsOpen);
        Assert.Equal("[b]Russian", popup.Value);
        // The value keeps its markup, while PlainText holds what is left once the label has parsed
        // the tag.
        Assert.Equal("Russian", shown.PlainText);
        Assert.Equal(["[b]Russian"], picked);
    }

    [Fact]
    public void EveryItemOfTheOpenListIsDrawnAtFullStrengthWhicheverIsSelected()
    {
        var popup = Popup(out _);
        popup.Value = "[b]Russian";
        // Recording has to be on before the tap, since the tap's own frames draw the list.
        ui.Host.HeadlessGraphics.RecordCalls = true;

        ui.Tap(popup.Object);

        // The or belongs to the pattern, so the kind check covers both words. Distinct is needed
        // because a text can be drawn in several frames.
        var texts = ui.Host.HeadlessGraphics.Calls.Where(c => c.Kind == "text" && c.Text is "English" or "Russian").ToList();
        Assert.Equal(["English", "Russian"], texts.Select(c => c.Text).Distinct().Order());
        Assert.All(texts, c => Assert.Equal(255, c.Color.A));
    }

    [Fact]
    public void AClickBesideTheOpenListClosesItAndCodeSelectsSilently()
    {
        var popup = Popup(out _);
        var notified = 0;
        popup.OnChange += _ => notified++;

        ui.Tap(popup.Object);
        // A point near the window's corner, away from both the box and its list.
        ui.TapAt(new Vector2(20, 20));
        popup.Value = "[b]English";

        Assert.False(popup.IsOpen);
        Assert.Equal("[b]English", popup.Value);
        Assert.Equal(0, notified);
    }

    private Slider Slider(out Widget foreground)
    {
        var bar = ui.Box("Sound", width: 200, height: 20);
        var fill = ui.Create("Fill", bar.Object).AddComponent(new ColorBox());
        fill.SetDimensions(200, 20);
        foreground = fill;
        return bar.Object.AddComponent(new Slider { Foreground = fill, Value = 0.5f });
    }

    private PopupList Popup(out Label shown)
    {
        var box = ui.Box("Languages", y: 200, width: 300, height: 40);
        shown = ui.Create("Value", box.Object).AddComponent(new Label { Overflow = LabelOverflow.ClampContent });
        var popup = box.Object.AddComponent(new PopupList { TextLabel = shown });
        popup.AddItem("[b]English");
        popup.AddItem("[b]Russian");
        return popup;
    }
}
