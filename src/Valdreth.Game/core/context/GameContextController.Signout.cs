using Kestrune.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Services.SignIn;

namespace Valdreth.Game.Core.Context;

public partial class GameContextController
{
    [Inject]
    public IGoogleSignIn? Google { get; set; }

    [Inject]
    public IFacebookSignIn? Facebook { get; set; }

    /// <summary>
    /// The one sign-out every Sign out button runs: the data service ends the session and forgets the credentials,
    /// the sign-in SDKs forget their player (the next Google or Facebook sign-in asks again), the game lets go of the
    /// account's character, mail and companions, and the start screen comes back and syncs as a device player.
    /// </summary>
    public override void Signout(GameContextViewModel viewModel)
    {
        Bus.SendMessage(new Kestrune.Messaging.Signout());
        Google?.SignOut();
        if (Facebook is { IsInitialized: true } facebook)
        {
            facebook.LogOut();
        }
        viewModel.PlayerCharacter = null;
        viewModel.Mail.Clear();
        viewModel.UnreadMail = 0;
        viewModel.OtherPlayers.Clear();
        lastGetOtherPlayers = DateTime.MinValue;
        if (Container?.Resolve<GameScreensController>() is not { } screens)
        {
            return;
        }
        // Fading in, the start screen sends its sync; one that shows already is sent the sync here.
        if (screens.GetScreen<StartScreenViewModel>() is { IsShowing: true })
        {
            Bus.SendMessage(new Kestrune.Messaging.Sync());
        }
        else
        {
            screens.ShowScreen<StartScreenViewModel>(Direction.Backward);
        }
    }
}
