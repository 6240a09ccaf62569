/*
 * Tests Toggle as a tab group, as independent switches and as a group that may be empty. Tab
 * creates each toggle and logs its changes as "name=value" in a shared list, so the tests can
 * check the order of notifications as well as the values. StartsActive takes effect in the first
 * step, which is why tests step the host before relying on it.
 */
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Tests.Ui;

public class ToggleTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly List<string> changes = [];

    public void Dispose() => ui.Dispose();

    [Fact]
    public void ClickingATabSwitchesTheOthersOfItsGroupOffAndTheOneOnStaysOn()
    {
        var (galaxy, world, me) = (Tab("Galaxy", 1, startsActive: true), Tab("World", 1), Tab("Me", 1));
        ui.Host.Step();
        Assert.Same(galaxy, Toggle.GetActiveToggle(ui.Host.Scene, 1));
        Assert.Empty(changes);

        ui.Tap(world.Object);
        // The second tap hits the tab that is already on, so it must neither switch it off nor log
        // anything. The toggle switched off reports before the one switched on.
        ui.Tap(world.Object);

        Assert.Equal([false, true, false], new[] { galaxy.Value, world.Value, me.Value });
        Assert.Same(world, Toggle.GetActiveToggle(ui.Host.Scene, 1));
        Assert.Equal(["Galaxy=False", "World=True"], changes);
    }

    [Fact]
    public void SettingFromCodeNotifiesOnlyWhenAsked()
    {
        var (a, b) = (Tab("A", 2), Tab("B", 2));
        ui.Host.Step();

        a.Value = true;
        // Switching b on turns a off even without notifying, so the group rule does not depend on
        // the callbacks.
        b.Value = true;
        Assert.Empty(changes);
        Assert.False(a.Value);

        a.Set(true, notify: true);
        Assert.Equal(["B=False", "A=True"], changes);
        // The value does not change here, so asking for a notification yields none.
        a.Set(true, notify: true);
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void GroupZeroTogglesAreIndependentAndANoneAllowedGroupCanBeEmptied()
    {
        var (free1, free2) = (Tab("Sound", 0, startsActive: true), Tab("Music", 0, startsActive: true));
        var optional = Tab("Optional", 3, startsActive: true);
        optional.OptionCanBeNone = true;
        ui.Host.Step();

        ui.Tap(free1.Object);
        ui.Tap(optional.Object);

        Assert.False(free1.Value);
        Assert.True(free2.Value);
        Assert.False(optional.Value);
        Assert.Null(Toggle.GetActiveToggle(ui.Host.Scene, 3));
    }

    [Fact]
    public void AValueSetBeforeStartWinsOverStartsActive()
    {
        var toggle = Tab("Tutorial", 0, startsActive: true);
        toggle.Value = false;

        ui.Host.Step();

        Assert.False(toggle.Value);
    }

    private Toggle Tab(string name, int group, bool startsActive = false)
    {
        // The child count is read before the box is added, so successive tabs sit 120 apart. Being
        // 100 wide, they do not overlap, and a tap reaches just one.
        var box = ui.Box(name, x: -300 + ui.Root.Object.Children.Count * 120);
        var toggle = box.Object.AddComponent(new Toggle { Group = group, StartsActive = startsActive });
        toggle.OnChange += t => changes.Add($"{t.Object.Name}={t.Value}");
        return toggle;
    }
}
