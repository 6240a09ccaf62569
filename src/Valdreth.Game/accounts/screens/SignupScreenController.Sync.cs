using Kestrune.Messaging;
using Utilities;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Social.Screens;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Accounts.Screens;

public partial class SignupScreenController
{
    /// <summary>
    /// The answers to this screen's signup, whatever the screen's state. A failure or an offline answer ends the
    /// signup. A signup that ended offline had gone through at the service, so its credentials are kept and stored,
    /// and the bonus it earned is claimed as after a success: the service decides whether one is due.
    /// </summary>
    public virtual void onSyncResponse(SignupScreenViewModel screen, SyncResponse response)
    {
        if (!signupPending)
        {
            return;
        }
        screen.Message = response.Message;
        screen.Result = Extensions.ParseEnum(response.Result.ToString(), SignupResult.None);
        var settings = Settings;
        switch (screen.Result)
        {
            case SignupResult.Failure:
                signupPending = false;
                AccountAnalytics.Failed(Analytics, AccountAnalytics.Signup, settings.LoginType, response.Message);
                attempt.Revert(settings, Bus);
                break;
            case SignupResult.Offline:
                signupPending = false;
                attempt.Keep();
                Bus.SendMessage(PlayerSettingsViewModel.UpdateOf(settings));
                ClaimBonus();
                break;
            case SignupResult.Success:
                signupPending = false;
                attempt.Keep();
                Bus.SendMessage(PlayerSettingsViewModel.UpdateOf(settings));
                AccountAnalytics.Succeeded(Analytics, AccountAnalytics.Signup, settings.LoginType);
                ClaimBonus();
                ShowFriendsHub();
                break;
        }
    }

    /// <summary>
    /// The data service keeps the bonus when the signup linked the account's first credential, and pays it to the
    /// character that claims it (the game context adds the crystals it answers with). Without a character playing,
    /// the bonus waits for the account's first character to play.
    /// </summary>
    private void ClaimBonus()
    {
        if (Context.PlayerCharacter is not { } character)
        {
            ApplicationLog.Current.Info("signup: the signup bonus waits for the account's first character");
            return;
        }
        Bus.SendMessage(new ClaimSignupBonus(character.Id));
    }

    // New settings from the service (a provider's address) bring the intro container back before the success; the
    // friends container is then hidden, and only the top container can still bring the player back to the hub.
    private void ShowFriendsHub()
    {
        var container = RequireContainer();
        var friends = container.Require<FriendsScreenController>();
        if (friends.GetScreen<SignupScreenViewModel>() is { IsShowing: true })
        {
            friends.ShowScreen<FriendsMainScreenViewModel>(Direction.Backward);
        }
        else
        {
            container.Require<GameScreensController>().ShowScreen<FriendsMainScreenViewModel>(Direction.Backward);
        }
    }

    private Valdreth.Platform.Mvvm.GameContainer RequireContainer() =>
        Container ?? throw new InvalidOperationException("the signup screen's controller was never injected");
}
