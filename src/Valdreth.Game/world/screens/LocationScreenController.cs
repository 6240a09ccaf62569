using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Items.Screens;

namespace Valdreth.Game.Worlds.Screens;

/// <summary>
/// The location screen's Enter: too little stamina shows the insufficient-stamina dialog, a full inventory the
/// inventory dialog; otherwise the player's available quests of the location are accepted and the pre-battle screen shows in the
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
        AcceptQuests(player, location);
        viewModel.ParentScreen = viewModel.DirectParentScreen;
        if (viewModel.DirectParentScreen is { } map && map.Screens.OfType<PreBattleScreenViewModel>().FirstOrDefault() is { } preBattle)
        {
            map.ChangeScreen.Execute(preBattle);
        }
    }

    /// <summary>The map deselects the location, and its message with none closes this screen.</summary>
    public override void GoBack(LocationScreenViewModel viewModel) =>
        viewModel.Location?.ParentWorld?.SelectLocation.Execute(null!);

    /// <summary>
    /// The player's own copies of the location's quests that are available are accepted (the location's list holds
    /// the content's templates, which never change state); the world's own quests are offered first, so a new player
    /// meets the first of them here. Saved at once, so a quit before the battle keeps them.
    /// </summary>
    private void AcceptQuests(CharacterViewModel player, LocationViewModel location)
    {
        var quests = Container?.Resolve<QuestController>();
        var changed = QuestOffers.OfferWorld(player, location.ParentWorld, quests);
        foreach (var template in location.Quests.ToList())
        {
            changed |= QuestOffers.Accept(player, template, quests);
        }
        if (changed)
        {
            player.Save.Execute();
        }
    }
}
