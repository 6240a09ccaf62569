using Kestrune;
using Kestrune.Messaging;
using Utilities;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Platform.Services.SignIn;

namespace Valdreth.Game.Accounts.Screens;

public partial class SignupScreenController
{
    /// <summary>Ignored while a signup is pending; a request the bridge still holds open is left to finish.</summary>
    public override void SignInWithApple(SignupScreenViewModel viewModel)
    {
        if (viewModel.Result == SignupResult.Pending)
        {
            return;
        }
        var screen = viewModel;
        if (!AppleConnection.Start(args => OnLogin(screen, args)))
        {
            return;
        }
        viewModel.Message = AccountTerms.ApplePending;
        viewModel.Result = SignupResult.Pending;
    }

    public override void SignInWithGoogle(SignupScreenViewModel viewModel)
    {
        if (viewModel.Result == SignupResult.Pending)
        {
            return;
        }
        var screen = viewModel;
        // The result always comes a frame later, so the pending state set after starting is in place for it.
        GoogleConnection.SignIn(Google, signOutFirst: false, result => OnGoogleLogin(screen, result));
        viewModel.Message = AccountTerms.GooglePending;
        viewModel.Result = SignupResult.Pending;
    }

    public override void FacebookConnect(SignupScreenViewModel viewModel)
    {
        if (viewModel.Result == SignupResult.Pending)
        {
            return;
        }
        var screen = viewModel;
        viewModel.Message = AccountTerms.FacebookPending;
        viewModel.Result = SignupResult.Pending;
        facebook.Connect(Facebook, Clock, result => loginCallback(screen, result));
    }

    public virtual void OnLogin(SignupScreenViewModel screen, AppleAuth.CallbackArgs args)
    {
        if (AppleConnection.TokenOf(args) is not { } token)
        {
            ProviderFailed(screen, AccountTerms.AppleError);
            return;
        }
        UseProvider().AppleToken = token;
        SendSignup(new SignupApple { Token = token.TokenString });
    }

    public virtual void OnGoogleLogin(SignupScreenViewModel screen, GoogleSignInResult result)
    {
        if (result.IsFaulted || result.IsCanceled)
        {
            ProviderFailed(screen, result.IsCanceled ? AccountTerms.Cancelled : AccountTerms.GoogleError);
            return;
        }
        UseProvider().GoogleToken = new AuthToken { UserId = result.UserId, TokenString = result.ServerAuthCode };
        SendSignup(new SignupGoogle { Token = result.ServerAuthCode });
    }

    public virtual void loginCallback(SignupScreenViewModel screen, FacebookLoginResult result)
    {
        if (FacebookConnection.TokenOf(result, out var term) is not { } token)
        {
            ProviderFailed(screen, term);
            return;
        }
        UseProvider().FacebookToken = token;
        SendSignup(new SignupFacebook { Token = token.TokenString });
    }

    /// <summary>A provider signup drops the e-mail and password; the other tokens and the tutorial stage stay.</summary>
    private PlayerSettingsViewModel UseProvider()
    {
        var settings = Settings;
        attempt.Begin(settings);
        settings.Email = null;
        settings.Password = null;
        return settings;
    }

    // The data service takes the Apple or Google user id from its own copy of the settings, so they go first.
    private void SendSignup<T>(T signup)
    {
        signupPending = true;
        attempt.MarkStored();
        Bus.SendMessage(PlayerSettingsViewModel.UpdateOf(Settings));
        Bus.SendMessage(signup);
    }

    private void ProviderFailed(SignupScreenViewModel screen, string term)
    {
        AccountAnalytics.Failed(Analytics, AccountAnalytics.Signup, null, term);
        screen.Message = term;
        screen.Result = SignupResult.Failure;
    }
}
