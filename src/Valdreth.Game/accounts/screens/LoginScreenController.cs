using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Analytics;
using Valdreth.Platform.Services.SignIn;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// Signs the player in from the login screen: puts the chosen credential into the player settings, asks the data
/// service to sign in, and turns its answers into the screen's result, an automatic signup of a new social account,
/// or the move to the character chooser or designer. Credentials replace the stored ones only when the sign-in
/// succeeds; a failed attempt puts the earlier ones back.
/// </summary>
public partial class LoginScreenController : LoginScreenControllerBase
{
    private readonly CredentialAttempt attempt = new();
    private readonly FacebookConnection facebook = new();
    private readonly RefusedCredentials refused = new();
    private (string Email, string Password)? sent;

    [Inject]
    public IFacebookSignIn? Facebook { get; set; }

    [Inject]
    public IGoogleSignIn? Google { get; set; }

    [Inject]
    public IAnalytics? Analytics { get; set; }

    [Inject]
    public IClock? Clock { get; set; }

    private static IMessageManager Bus => MessageManager.Current;

    private PlayerSettingsViewModel Settings => Context.PlayerSettings ?? throw new InvalidOperationException("the game context has no player settings");

    public override void InitializeLoginScreen(LoginScreenViewModel viewModel)
    {
        var screen = viewModel;
        Bus.Listen<SyncResponse>().Subscribe(response => onSyncResponse(screen, response));
        GoogleConnection.Configure(Google);
        facebook.Initialize(Facebook, Clock);
    }

    /// <summary>E-mail and password: nothing is stored until the sign-in has succeeded.</summary>
    public override void Login(LoginScreenViewModel viewModel)
    {
        if (string.IsNullOrEmpty(viewModel.Email) || string.IsNullOrEmpty(viewModel.Password) || viewModel.Result == LoginResult.Pending)
        {
            return;
        }
        if (refused.Matches(viewModel.Email, viewModel.Password))
        {
            // The same wrong pair again (a second Enter, a double click): refused again without another attempt.
            viewModel.Message = AccountTerms.InvalidCredentials;
            viewModel.Result = LoginResult.Failure;
            return;
        }
        UseCredentials(viewModel.Email, viewModel.Password);
        sent = (viewModel.Email, viewModel.Password);
        viewModel.Message = AccountTerms.LoginPending;
        viewModel.Result = LoginResult.Pending;
        Bus.SendMessage(new Kestrune.Messaging.Login { Email = viewModel.Email, Password = viewModel.Password });
    }

    public override void ForgotPassword(LoginScreenViewModel viewModel)
    {
        refused.Forget();
        var intro = RequireContainer().Require<IntroScreensController>();
        if (intro.GetScreen<ForgotPasswordScreenViewModel>() is { } forgot)
        {
            forgot.Email = viewModel.Email;
        }
        intro.ShowScreen<ForgotPasswordScreenViewModel>(Direction.Forward);
    }

    public override void Back(LoginScreenViewModel viewModel)
    {
        refused.Forget();
        RequireContainer().Require<IntroScreensController>().ShowScreen<StartScreenViewModel>(Direction.Forward);
    }

    private GameContainer RequireContainer() => Container ?? throw new InvalidOperationException("the login screen's controller was never injected");
}
