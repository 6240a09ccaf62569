using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Worlds.Screens;

namespace Valdreth.Game.Items.Screens;

/// <summary>
/// Fills the inventory at each fade-in; a click tells an item in full, Sell and Discard go through the item's own
/// commands and the list follows. Back returns to the map the player came from, else to the player menu.
/// </summary>
public class MeInventoryScreenController : MeInventoryScreenControllerBase
{
    public override void InitializeMeInventoryScreen(MeInventoryScreenViewModel viewModel) =>
        LoadAtEachFadeIn(viewModel, () => LoadData(viewModel), () => UnloadData(viewModel));

    public virtual void LoadData(MeInventoryScreenViewModel screen)
    {
        screen.Player = Context.PlayerCharacter;
        screen.SelectedItem = null;
        Refill(screen);
    }

    /// <summary>Empties the list and forgets where the player came from.</summary>
    public virtual void UnloadData(MeInventoryScreenViewModel screen)
    {
        screen.Items.Clear();
        screen.SelectedItem = null;
        (screen.ReturnToWorld, screen.ReturnToGalaxy) = (false, false);
    }

    /// <summary>An item of the list is told in full; an empty cell changes nothing.</summary>
    public override void ShowItem(MeInventoryScreenViewModel viewModel, ItemViewModel argument)
    {
        if (!string.IsNullOrEmpty(argument?.Name))
        {
            viewModel.SelectedItem = argument;
        }
    }

    public override void Sell(MeInventoryScreenViewModel viewModel) => Part(viewModel, item => item.Sell.Execute());

    public override void Discard(MeInventoryScreenViewModel viewModel) => Part(viewModel, item => item.Discard.Execute());

    public override void GoBack(MeInventoryScreenViewModel viewModel)
    {
        var top = Container?.Resolve<GameScreensController>();
        if (viewModel.ReturnToWorld && top != null)
        {
            top.ShowScreen<WorldScreenViewModel>(Direction.Backward);
        }
        else if (viewModel.ReturnToGalaxy && top != null)
        {
            top.ShowScreen<GalaxyScreenViewModel>(Direction.Backward);
        }
        else
        {
            Container?.Resolve<MeScreenController>()?.ShowScreen<MeMainScreenViewModel>(Direction.Backward);
        }
    }

    // The selected item leaves through its own command; the list and the count follow, nothing stays selected.
    private static void Part(MeInventoryScreenViewModel screen, Action<ItemViewModel> command)
    {
        if (screen.SelectedItem is not { } item || screen.Player is not { } player || !player.Inventory.Contains(item))
        {
            return;
        }
        command(item);
        screen.SelectedItem = null;
        Refill(screen);
    }

    private static void Refill(MeInventoryScreenViewModel screen)
    {
        screen.Items.Clear();
        if (screen.Player is not { } player)
        {
            return;
        }
        screen.Items.AddRange([.. player.Inventory]);
        var padding = Math.Max(0, player.MaxInventory - player.Inventory.Count);
        for (var i = 0; i < padding; i++)
        {
            screen.Items.Add(new ItemViewModel());
        }
    }
}
