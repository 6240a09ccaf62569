using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Analytics;
using Valdreth.Platform.Services.SignIn;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// Gives the account played on an e-mail and password or a Facebook, Google or Apple identity: puts the credential
/// into the player settings, asks the data service to sign up, and on success claims the signup bonus for the
/// character playing (the service pays it once per account) and goes back to the friends hub. A signup that fails
/// puts the earlier credentials back; one that fails or goes offline is over, so no later sync of the game can
/// complete it.
/// </summary>
public partial class SignupScreenController : SignupScreenControllerBase
{
    private readonly CredentialAttempt attempt = new();
    private readonly FacebookConnection facebook = new();
    private bool signupPending;

    [Inject]
    public IFacebookSignIn? Facebook { get; set; }

    [Inject]
    public IGoogleSignIn? Google { get; set; }

    [Inject]
    public IAnalytics? Analytics { get; set; }

    [Inject]
    public IClock? Clock { get; set; }

    /// <summary>Whether a signup of this screen is under way: only then are sync answers taken as its answers.</summary>
    public bool SignupPending => signupPending;

    private static IMessageManager Bus => MessageManager.Current;

    private PlayerSettingsViewModel Settings => Context.PlayerSettings ?? throw new InvalidOperationException("the game context has no player settings");

    public override void InitializeSignupScreen(SignupScreenViewModel viewModel)
    {
        var screen = viewModel;
        Bus.Listen<SyncResponse>().Subscribe(response => onSyncResponse(screen, response));
    }

    /// <summary>E-mail and password: stored only once the signup has succeeded; the tutorial stage stays.</summary>
    public override void Signup(SignupScreenViewModel viewModel)
    {
        if (string.IsNullOrEmpty(viewModel.Email) || string.IsNullOrEmpty(viewModel.Password) || viewModel.Result == SignupResult.Pending)
        {
            return;
        }
        viewModel.Message = AccountTerms.RegisterPending;
        viewModel.Result = SignupResult.Pending;
        var settings = Settings;
        attempt.Begin(settings);
        settings.Email = viewModel.Email;
        settings.Password = viewModel.Password;
        settings.AppleToken = null;
        settings.FacebookToken = null;
        settings.GoogleToken = null;
        signupPending = true;
        Bus.SendMessage(new Kestrune.Messaging.Signup { Email = viewModel.Email, Password = viewModel.Password });
    }
}
