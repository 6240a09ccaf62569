using Kestrune.Messaging;
using Utilities.Messaging;

namespace Valdreth.Game.Core.Screens.Containers;

/// <summary>Starts the screen tree and brings the intro container back when player settings arrive for another player.</summary>
public class GameScreensController : GameScreensControllerBase
{
    private bool answered;
    private string? userId;

    public override void InitializeGameScreens(GameScreensViewModel viewModel)
    {
        viewModel.ScreenStateProperty.SetState("SHOWING");
        MessageManager.Current.Listen<GetPlayerSettingsResponse>().Subscribe(response => OnGetPlayerSettingsResponse(viewModel, response));
    }

    /// <summary>
    /// The first player-settings answer shows the intro container, and so does one for another account (what shows
    /// belongs to the account before). An answer for the same account (a signup that brought its e-mail, a renewed
    /// token) leaves the screens alone: the screen that asked goes on by itself.
    /// </summary>
    public virtual void OnGetPlayerSettingsResponse(GameScreensViewModel gameScreens, GetPlayerSettingsResponse response)
    {
        var user = response.Settings?.UserId;
        if (answered && user == userId)
        {
            return;
        }
        (answered, userId) = (true, user);
        var controller = Container?.Resolve<GameScreensController>() ?? this;
        controller.ShowScreen<IntroScreensViewModel>(Direction.Forward);
    }
}
