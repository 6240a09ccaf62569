using Kestrune.Messaging;
using Utilities;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Creation.Screens;

namespace Valdreth.Game.Accounts.Screens;

public partial class LoginScreenController
{
    private const string EmailLoginType = "email";
    private const float SignupDelay = 1f;

    /// <summary>
    /// Every sync answer while the screen shows, whoever caused it. A social account that no game account holds yet
    /// is signed up a second later, but only onto an account that signs in with the device alone: an account that
    /// has an e-mail or another provider is never given a further identity without the player asking for it.
    /// </summary>
    public virtual void onSyncResponse(LoginScreenViewModel screen, SyncResponse response)
    {
        if (!screen.IsShowing)
        {
            return;
        }
        var settings = Settings;
        if (response.Message == AccountTerms.AccountNotFound && settings.LoginType != EmailLoginType
            && (attempt.Before ?? AccountCredentials.Of(settings)).IsDeviceOnly)
        {
            SendSignup(settings);
            screen.Message = AccountTerms.RegisterPending;
            screen.Result = LoginResult.Pending;
            return;
        }
        screen.Message = response.Message;
        screen.Result = Extensions.ParseEnum(response.Result.ToString(), LoginResult.None);
        switch (screen.Result)
        {
            case LoginResult.Success:
                sent = null;
                attempt.Keep();
                Bus.SendMessage(PlayerSettingsViewModel.UpdateOf(settings));
                AccountAnalytics.Succeeded(Analytics, AccountAnalytics.Login, settings.LoginType);
                ShowCharacters(response.NumCharacters);
                break;
            case LoginResult.Failure:
                AccountAnalytics.Failed(Analytics, AccountAnalytics.Login, settings.LoginType, response.Message);
                attempt.Revert(settings, Bus);
                if (response.Message == AccountTerms.InvalidCredentials && sent is { } pair)
                {
                    refused.Remember(pair.Email, pair.Password);
                }
                sent = null;
                break;
            case LoginResult.Offline when attempt.IsOpen:
                // From this screen only a sign-in that went through ends offline (its replication could not run):
                // the service is on the new account already, so its credentials hold and are stored.
                attempt.Keep();
                Bus.SendMessage(PlayerSettingsViewModel.UpdateOf(settings));
                break;
        }
    }

    // A second later, each as its own record type, which is what its listeners listen for.
    private static void SendSignup(PlayerSettingsViewModel settings)
    {
        switch (settings.LoginType)
        {
            case "apple":
                Bus.SendMessage(new SignupApple { Token = settings.AppleToken?.TokenString }, SignupDelay);
                break;
            case "google":
                Bus.SendMessage(new SignupGoogle { Token = settings.GoogleToken?.TokenString }, SignupDelay);
                break;
            default:
                Bus.SendMessage(new SignupFacebook { Token = settings.FacebookToken?.TokenString }, SignupDelay);
                break;
        }
    }

    private void ShowCharacters(int numCharacters)
    {
        var screens = RequireContainer().Require<GameScreensController>();
        if (numCharacters != 0)
        {
            screens.ShowScreen<CharacterChooserScreenViewModel>(Direction.Forward);
        }
        else
        {
            screens.ShowScreen<CharacterDesignerScreenViewModel>(Direction.Forward);
        }
    }
}
