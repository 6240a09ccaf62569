/*
 * Checks that UiSystem.Current and Toggle.GetActiveToggle follow the live toolkit and return null
 * after the fixture is disposed, which is why Dispose is called in mid-test and not through using.
 */
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Tests.Ui;

[Collection(AmbientMainThread.Name)]
public class CurrentToolkitTests
{
    [Fact]
    public void TheStaticLookupUsesTheToolkitAttachedLastUntilItsHostQuits()
    {
        var ui = new UiFixture();
        var tab = ui.Box("Tab").Object.AddComponent(new Toggle { Group = 1, StartsActive = true });
        ui.Host.Step();

        Assert.Same(ui.Ui, UiSystem.Current);
        Assert.Same(tab, Toggle.GetActiveToggle(1));

        ui.Dispose();
        Assert.Null(UiSystem.Current);
        Assert.Null(Toggle.GetActiveToggle(1));
    }
}
