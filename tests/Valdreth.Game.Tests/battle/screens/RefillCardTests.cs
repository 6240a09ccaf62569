/*
 * Opens the same refill offer in two places, the shop's own screen and the dialog over a location,
 * and compares the price label and the two buttons. OpenScreen and OpenDialog each walk to their
 * place the way the game does and return the price label, the restore button and the shop button
 * in that order, so one theory can check both. Settings, stamina and crystals are set before
 * opening, since the card is checked as it first appears.
 */
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Core.Settings;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Tests.Battle.Skills;
using Valdreth.Game.Worlds.Screens;

namespace Valdreth.Game.Tests.Battle.Screens;

/// <summary>The shop's refill card and the insufficient-stamina dialog as drawn: title, price colour and which button shows.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class RefillCardTests : IDisposable
{
    private readonly ScreenViewScene scene = new();

    public void Dispose() => scene.Dispose();

    // Stamina as an offset from the maximum; then whether the price is green, Restore shows (and is enabled), Buy crystals shows.
    public static TheoryData<string, int, int, bool, bool, bool, bool> Cases => new()
    {
        { "screen", -30, 120, true, true, true, false },
        { "screen", 0, 120, true, true, false, false },
        { "screen", -30, 99, false, false, false, true },
        { "dialog", -30, 120, true, true, true, false },
        { "dialog", 0, 120, true, true, true, false },
        { "dialog", -30, 99, false, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheCardShowsThePriceInItsColourAndTheButtonThePlayerCanUse(string place, int belowMax, int crystals, bool green, bool restore, bool enabled, bool shop)
    {
        // The price is 100 crystals, so 120 is enough and gives the green colour, while 99 falls
        // one short and brings up the shop button instead.
        scene.Elements.Context.GlobalSettings = new GlobalSettingsViewModel { RestoreStamina = 100 };
        // The offset is zero or negative: -30 leaves room to restore, and 0 means full stamina,
        // where the shop's screen disables its button but the dialog does not.
        scene.Player.Stamina = scene.Player.MaxStamina + belowMax;
        scene.Player.Crystals = crystals;

        var (cost, restoreButton, shopButton) = place == "screen" ? OpenScreen() : OpenDialog();

        Assert.Equal(("[b]Crystals needed: 100", StatusColors.Of(green)), (cost.Text, cost.Color));
        Assert.Equal((restore, shop), (restoreButton.Object.ActiveSelf, shopButton.Object.ActiveSelf));
        // Combined with restore so that a hidden button counts as not enabled, whatever its own
        // flag says.
        Assert.Equal(enabled, restoreButton.IsEnabled && restore);
        if (place == "screen")
        {
            // Checked for the shop's screen alone, whose title carries the current and maximum
            // stamina.
            var title = ((RestoreStaminaScreenView)scene.Scene.ViewOf(Top.GetScreen<RestoreStaminaScreenViewModel>()!)).Title!;
            Assert.Equal($"[b]Restore stamina {scene.Player.Stamina}/{scene.Player.MaxStamina}", title.Text);
        }
    }

    [Fact]
    public void TheDialogsBuyCrystalsLeadsToTheShopWhoseBackReturnsToTheLocation()
    {
        scene.Elements.Context.GlobalSettings = new GlobalSettingsViewModel { RestoreStamina = 100 };
        // Ten crystals against a price of 100, so the dialog offers the shop button that is tapped
        // next.
        scene.Player.Crystals = 10;
        var (_, _, shopButton) = OpenDialog();

        scene.Tap(shopButton.Object);
        var crystals = Top.GetScreen<BuyCrystalsScreenViewModel>()!;
        scene.WaitFor(crystals);
        scene.Tap(((Valdreth.Game.Items.Shop.BuyCrystalsScreenView)scene.Scene.ViewOf(crystals)).BackButton!.Object);

        scene.WaitFor(Top.GetScreen<LocationScreenViewModel>()!);
        // Null means that the location has no inner screen open: back leads to the location
        // itself, not to the dialog the player left.
        Assert.Null(Top.GetScreen<LocationScreenViewModel>()!.CurrentScreen);
    }

    private ScreenViewModel Top => scene.Scene.Top.Screen;

    private (Platform.Ui.Label, Platform.Ui.Button, Platform.Ui.Button) OpenScreen()
    {
        var refill = Top.GetScreen<RestoreStaminaScreenViewModel>()!;
        scene.Show(Top.GetScreen<ShopMainScreenViewModel>()!);
        // Opened through the hub's command once the shop menu is showing, so the way there is
        // exercised as well as the card.
        Top.GetScreen<ShopMainScreenViewModel>()!.RestoreStamina.Execute();
        scene.WaitFor(refill);
        var view = (RestoreStaminaScreenView)scene.Scene.ViewOf(refill);
        return (view.CostLabel!, view.RestoreButton!, view.ShopButton!);
    }

    private (Platform.Ui.Label, Platform.Ui.Button, Platform.Ui.Button) OpenDialog()
    {
        var location = Top.GetScreen<LocationScreenViewModel>()!;
        var dialog = location.GetScreen<InsufficientStaminaDialogViewModel>()!;
        scene.Show(location);
        // The dialog is a child of the location screen, so the location has to be showing first
        // and then switches to it.
        location.ChangeScreen.Execute(dialog);
        scene.WaitFor(dialog);
        var view = (InsufficientStaminaDialogView)scene.Scene.ViewOf(dialog);
        return (view.Cost!, view.RestoreButton!, view.ShopButton!);
    }
}
