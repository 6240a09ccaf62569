using Kestrune;
using Kestrune.Messaging;
using Utilities;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Creation;
using Valdreth.Platform.Services.SignIn;

namespace Valdreth.Game.Accounts.Screens;

public partial class LoginScreenController
{
    /// <summary>Ignored while a sign-in is pending; a request the bridge still holds open is left to finish.</summary>
    public override void SignInWithApple(LoginScreenViewModel viewModel)
    {
        if (viewModel.Result == LoginResult.Pending)
        {
            return;
        }
        var screen = viewModel;
        if (!AppleConnection.Start(args => OnAppleLogin(screen, args)))
        {
            return;
        }
        viewModel.Message = AccountTerms.ApplePending;
        viewModel.Result = LoginResult.Pending;
    }

    public override void SignInWithGoogle(LoginScreenViewModel viewModel)
    {
        if (viewModel.Result == LoginResult.Pending)
        {
            return;
        }
        var screen = viewModel;
        // The result always comes a frame later, so the pending state set after starting is in place for it.
        GoogleConnection.SignIn(Google, signOutFirst: true, result => OnGoogleLogin(screen, result));
        viewModel.Message = AccountTerms.GooglePending;
        viewModel.Result = LoginResult.Pending;
    }

    public override void FacebookConnect(LoginScreenViewModel viewModel)
    {
        if (viewModel.Result == LoginResult.Pending)
        {
            return;
        }
        var screen = viewModel;
        // Pending first: without an SDK the answer comes at once.
        viewModel.Message = AccountTerms.FacebookPending;
        viewModel.Result = LoginResult.Pending;
        facebook.Connect(Facebook, Clock, result => loginCallback(screen, result));
    }

    public virtual void OnAppleLogin(LoginScreenViewModel screen, AppleAuth.CallbackArgs args)
    {
        if (AppleConnection.TokenOf(args) is not { } token)
        {
            ProviderFailed(screen, AccountTerms.AppleError);
            return;
        }
        UseCredentials().AppleToken = token;
        StoreAttempt();
        Bus.SendMessage(new LoginApple { UserId = token.UserId, Token = token.TokenString });
    }

    public virtual void OnGoogleLogin(LoginScreenViewModel screen, GoogleSignInResult result)
    {
        if (result.IsFaulted || result.IsCanceled)
        {
            ProviderFailed(screen, result.IsCanceled ? AccountTerms.Cancelled : AccountTerms.GoogleError);
            return;
        }
        var settings = UseCredentials();
        settings.GoogleToken = new AuthToken { UserId = result.UserId, TokenString = result.ServerAuthCode };
        StoreAttempt();
        Bus.SendMessage(new LoginGoogle { UserId = result.UserId, Token = result.ServerAuthCode });
    }

    public virtual void loginCallback(LoginScreenViewModel screen, FacebookLoginResult result)
    {
        if (FacebookConnection.TokenOf(result, out var term) is not { } token)
        {
            ProviderFailed(screen, term);
            return;
        }
        UseCredentials().FacebookToken = token;
        StoreAttempt();
        Bus.SendMessage(new LoginFacebook { Token = token.TokenString });
    }

    /// <summary>
    /// The settings of a sign-in: the given e-mail and password (none for a provider), no token, no tutorial; the
    /// earlier ones are kept to come back.
    /// </summary>
    private PlayerSettingsViewModel UseCredentials(string? email = null, string? password = null)
    {
        var settings = Settings;
        attempt.Begin(settings);
        settings.Email = email;
        settings.Password = password;
        settings.Tutorial = TutorialStage.Disabled;
        settings.FacebookToken = null;
        settings.AppleToken = null;
        settings.GoogleToken = null;
        return settings;
    }

    // The data service reads the provider's user id and the token it may refresh from its own copy of the settings.
    private void StoreAttempt()
    {
        attempt.MarkStored();
        Bus.SendMessage(PlayerSettingsViewModel.UpdateOf(Settings));
    }

    private void ProviderFailed(LoginScreenViewModel screen, string term)
    {
        AccountAnalytics.Failed(Analytics, AccountAnalytics.Login, null, term);
        screen.Message = term;
        screen.Result = LoginResult.Failure;
    }
}
