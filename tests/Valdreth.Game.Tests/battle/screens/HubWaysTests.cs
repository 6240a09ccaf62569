/*
 * Checks where the hub menus lead by running their commands on view models and recording which
 * screen the parent container is asked to show next. No views are built and no frames are run: the
 * requests arrive through NextScreenProperty while the command executes. Each test therefore makes
 * the hub current and subscribes before it runs the command.
 */
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Items.Screens;

namespace Valdreth.Game.Tests.Battle.Screens;

/// <summary>The hubs' ways on: the player menu's Skills and the shop menu's Restore stamina.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class HubWaysTests : IDisposable
{
    private readonly ElementHost elements = new();

    public void Dispose() => elements.Dispose();

    [Theory]
    [InlineData("skills")]
    [InlineData("refill")]
    public void EachHubShowsItsScreenInItsOwnContainer(string way)
    {
        var screens = elements.Screens();
        ScreenViewModel hub = way == "skills" ? screens.GetScreen<MeMainScreenViewModel>()! : screens.GetScreen<ShopMainScreenViewModel>()!;
        ScreenViewModel target = way == "skills" ? screens.GetScreen<MeSkillScreenViewModel>()! : screens.GetScreen<RestoreStaminaScreenViewModel>()!;
        var container = hub.DirectParentScreen!;
        container.CurrentScreen = hub;
        var asked = new List<ScreenViewModel?>();
        // Subscribed before the command runs, so the request is not missed. Null entries may be
        // recorded too, which is why the assertion looks for the first screen that is not null.
        using var watch = container.NextScreenProperty.Subscribe(asked.Add);

        if (hub is MeMainScreenViewModel me)
        {
            me.Skills.Execute();
        }
        else
        {
            ((ShopMainScreenViewModel)hub).RestoreStamina.Execute();
        }

        Assert.Same(target, asked.First(s => s != null));
        Assert.Same(container, target.DirectParentScreen);
    }

    [Fact]
    public void TheMenusBuyCrystalsForgetsAnEarlierReturnScreenSoBackLeadsToTheMenu()
    {
        var screens = elements.Screens();
        var menu = screens.GetScreen<ShopMainScreenViewModel>()!;
        var crystals = screens.GetScreen<BuyCrystalsScreenViewModel>()!;
        var shop = menu.DirectParentScreen!;
        // Leaves a return screen behind, as if the shop had been opened from a location. If the
        // menu's command kept it, GoBack would not lead to the menu.
        crystals.ReturnScreen = screens.GetScreen<Valdreth.Game.Worlds.Screens.LocationScreenViewModel>();
        shop.CurrentScreen = menu;
        var asked = new List<ScreenViewModel?>();
        using var watch = shop.NextScreenProperty.Subscribe(asked.Add);

        menu.BuyCrystals.Execute();
        crystals.GoBack.Execute();

        Assert.Null(crystals.ReturnScreen);
        // OfType drops the nulls, leaving two requests in order: the crystals screen from
        // BuyCrystals, then the menu from GoBack.
        Assert.Equal([crystals, menu], asked.OfType<ScreenViewModel>());
    }
}
