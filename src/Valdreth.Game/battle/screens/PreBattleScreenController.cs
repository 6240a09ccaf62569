using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Worlds;
using Valdreth.Game.Worlds.Screens;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// Fills the pre-battle screen with the last location announced each time it comes in and empties it when hidden;
/// Enter starts that location's battle once per filling, Back shows the location screen again.
/// </summary>
public class PreBattleScreenController : PreBattleScreenControllerBase
{
    private LocationViewModel? location;
    private bool entered;

    public override void InitializePreBattleScreen(PreBattleScreenViewModel viewModel)
    {
        viewModel.Music = Valdreth.Game.Accounts.Music.MusicTrack.Galaxy;
        MessageManager.Current.Listen<SelectedLocationChanged>().Subscribe(changed => location = changed.Location ?? location);
        viewModel.ScreenStateProperty.Subscribe(state =>
        {
            if (state == viewModel.States.FADINGIN)
            {
                LoadData(viewModel);
            }
            else if (state == viewModel.States.HIDDEN)
            {
                viewModel.Location = null;
            }
        });
    }

    public virtual void LoadData(PreBattleScreenViewModel screen)
    {
        if (location == null)
        {
            return;
        }
        screen.Location = location;
        screen.Player = Context.PlayerCharacter;
        entered = false;
    }

    /// <summary>
    /// Once per filling: the battle of the screen's location loads on the battle screen, which then shows. (The
    /// location's own Enter, with its stamina and quest marks, comes with the battle flow.)
    /// </summary>
    public override void Enter(PreBattleScreenViewModel viewModel)
    {
        if (entered || viewModel.Location is not { } target)
        {
            return;
        }
        entered = true;
        if (Context.PlayerSettings is { } settings)
        {
            MessageManager.Current.SendMessage(Valdreth.Game.Accounts.Settings.PlayerSettingsViewModel.UpdateOf(settings));
        }
        if (Context.PlayerCharacter is { } player)
        {
            player.Location = target;
        }
        var screens = Container?.Resolve<GameScreensController>();
        screens?.GetScreen<BattleScreenViewModel>()?.LoadBattle.Execute(target);
        screens?.ShowScreen<BattleScreenViewModel>(Direction.Forward);
    }

    public override void GoBack(PreBattleScreenViewModel viewModel)
    {
        if (viewModel.ParentScreen?.GetScreen<LocationScreenViewModel>() is { } locationScreen)
        {
            viewModel.ParentScreen.ChangeScreen.Execute(locationScreen);
        }
    }
}
