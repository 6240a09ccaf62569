using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Items.Screens;

namespace Valdreth.Game.Worlds.Screens;

/// <summary>
/// The location screen's Enter: too little stamina shows the insufficient-stamina dialog, a full inventory the
/// inventory dialog; otherwise the location's available quests are accepted and the pre-battle screen shows in the
/// map screen that holds this location screen (each map has its own, so the navigation goes through this screen's
/// own parent, never through the screen the controller set up last).
/// </summary>
public class LocationScreenController : LocationScreenControllerBase
{
    /// <summary>An empty selection closes the sub-screen this screen's map shows (this one, or the screens around its battle).</summary>
    public override void InitializeLocationScreen(LocationScreenViewModel viewModel) =>
        MessageManager.Current.Listen<SelectedLocationChanged>().Subscribe(changed =>
        {
            if (changed.Location == null && viewModel.DirectParentScreen is { CurrentScreen: not null } map)
            {
                map.ChangeScreen.Execute(null);
            }
        });

    public override void Enter(LocationScreenViewModel viewModel)
    {
        var player = Context.PlayerCharacter;
        if (viewModel.Location is not { } location || player == null || !viewModel.IsShowing)
        {
            return;
        }
        if (player.Stamina < location.Stamina)
        {
            viewModel.ShowScreen<InsufficientStaminaDialogViewModel>();
            return;
        }
        if (player.Inventory.Count > player.MaxInventory)
        {
            viewModel.ShowScreen<InventoryExceededDialogViewModel>();
            return;
        }
        foreach (var quest in location.Quests.Where(q => q.State == q.StateProperty.Available).ToList())
        {
            quest.StateProperty.OnAccept.Fire();
        }
        viewModel.ParentScreen = viewModel.DirectParentScreen;
        if (viewModel.DirectParentScreen is { } map && map.Screens.OfType<PreBattleScreenViewModel>().FirstOrDefault() is { } preBattle)
        {
            map.ChangeScreen.Execute(preBattle);
        }
    }
}
