using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// The signup screen's view: builds the card into the content node, passes the typed e-mail and password (trimmed)
/// to the signup, and shows the result, or the offer of the signup bonus, above the inputs; Back (also Escape) leaves.
/// </summary>
public partial class SignupScreenView : ScreenView
{
    private bool wasShown;

    public override bool DrawsOwnContent => true;

    /// <summary>The height of the "Border" frame on a wide screen.</summary>
    public const int WideBorderHeight = 350;

    /// <summary>The screen's widgets, once built.</summary>
    public SignupScreenWidgets? Widgets { get; private set; }

    /// <summary>Set-up values copied into the view model when it is created.</summary>
    public string? Email { get; set; }

    public string? Password { get; set; }

    public SignupResult Result { get; set; }

    public string? Message { get; set; }

    /// <summary>Whether the view follows the view model's <c>Result</c>.</summary>
    public bool BindResult { get; set; } = true;

    public SignupScreenViewModel SignupScreen => (SignupScreenViewModel)Screen;

    private AccountFormWidgets Form => (Widgets ?? throw new InvalidOperationException("the signup screen has no widgets")).Form;

    public void ExecuteSignup()
    {
        SignupScreen.Email = Form.EmailInput.Value.Trim();
        SignupScreen.Password = Form.PasswordInput.Value.Trim();
        SignupScreen.Signup.Execute();
    }

    public void ExecuteFacebookConnect() => SignupScreen.FacebookConnect.Execute();

    public void ExecuteSignInWithApple() => SignupScreen.SignInWithApple.Execute();

    public void ExecuteSignInWithGoogle() => SignupScreen.SignInWithGoogle.Execute();

    public void ExecuteBack() => SignupScreen.Back.Execute();

    public override void Bind()
    {
        base.Bind();
        if (BindResult)
        {
            BindProperty(SignupScreen.ResultProperty, ResultChanged);
        }
    }

    /// <summary>A signup that succeeded earlier leaves its busy indicator behind; coming in again, the offer shows instead.</summary>
    public override void OnFADINGIN()
    {
        wasShown = true;
        AccountFormView.UpdateHints(Form, Localization);
        ResultChanged(SignupScreen.Result == SignupResult.Success ? SignupResult.None : SignupScreen.Result);
        base.OnFADINGIN();
    }

    protected override void InitializeViewModel(ViewModel viewModel)
    {
        base.InitializeViewModel(viewModel);
        var screen = (SignupScreenViewModel)viewModel;
        screen.Email = Email;
        screen.Password = Password;
        screen.Result = Result;
        screen.Message = Message;
    }

    protected override void Awake()
    {
        if (Node != null && Widgets == null)
        {
            var kit = ScreenKit.For(this);
            Widgets = new SignupScreenLayout(Node, kit).Build();
            Listen(Widgets.Form);
            BackOnEscape(Widgets.Back);
            OnClickWhileShowing(Widgets.Back, ExecuteBack);
        }
        base.Awake();
    }

    protected override void Start()
    {
        base.Start();
        if (Widgets is not { } widgets)
        {
            return;
        }
        if (AccountFormView.IsWide(Tree))
        {
            widgets.Border.Height = WideBorderHeight;
        }
        AccountFormView.ShowProviders(widgets.Form);
        AccountFormView.UpdateHints(widgets.Form, Localization);
    }

    private void Listen(AccountFormWidgets form) =>
        AccountFormView.Listen(form, ExecuteSignup, ExecuteSignInWithApple, ExecuteSignInWithGoogle, ExecuteFacebookConnect);
}
