using Kestrune.Messaging;
using Utilities.Messaging;

namespace Valdreth.Game.Core.Screens.Containers;

/// <summary>Starts the screen tree and brings the intro container back whenever player settings arrive.</summary>
public class GameScreensController : GameScreensControllerBase
{
    public override void InitializeGameScreens(GameScreensViewModel viewModel)
    {
        viewModel.ScreenStateProperty.SetState("SHOWING");
        MessageManager.Current.Listen<GetPlayerSettingsResponse>().Subscribe(response => OnGetPlayerSettingsResponse(viewModel, response));
    }

    /// <summary>Every player-settings answer shows the intro container, whatever it carries.</summary>
    public virtual void OnGetPlayerSettingsResponse(GameScreensViewModel gameScreens, GetPlayerSettingsResponse response)
    {
        var controller = Container?.Resolve<GameScreensController>() ?? this;
        controller.ShowScreen<IntroScreensViewModel>(Direction.Forward);
    }
}
