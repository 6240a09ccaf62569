using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// The login screen's view: builds the card into the content node, passes the typed e-mail and password (trimmed)
/// to the login, and shows the result in the status line and in the colour of the input frames.
/// </summary>
public partial class LoginScreenView : ScreenView
{
    private bool wasShown;

    public override bool DrawsOwnContent => true;

    /// <summary>Where the card's top edge sits above the screen's middle on a wide screen.</summary>
    public const float WideTopOffset = 267;

    /// <summary>The screen's widgets, once built.</summary>
    public LoginScreenWidgets? Widgets { get; private set; }

    /// <summary>Set-up values copied into the view model when it is created.</summary>
    public string? Email { get; set; }

    public string? Password { get; set; }

    public LoginResult Result { get; set; }

    public string? Message { get; set; }

    /// <summary>Whether the view follows the view model's <c>Result</c>, <c>Email</c> and <c>Password</c>.</summary>
    public bool BindResult { get; set; } = true;

    public bool BindEmail { get; set; } = true;

    public bool BindPassword { get; set; } = true;

    public LoginScreenViewModel LoginScreen => (LoginScreenViewModel)Screen;

    private AccountFormWidgets Form => (Widgets ?? throw new InvalidOperationException("the login screen has no widgets")).Form;

    public void ExecuteLogin()
    {
        LoginScreen.Email = Form.EmailInput.Value.Trim();
        LoginScreen.Password = Form.PasswordInput.Value.Trim();
        LoginScreen.Login.Execute();
    }

    public void ExecuteFacebookConnect() => LoginScreen.FacebookConnect.Execute();

    public void ExecuteSignInWithApple() => LoginScreen.SignInWithApple.Execute();

    public void ExecuteSignInWithGoogle() => LoginScreen.SignInWithGoogle.Execute();

    public void ExecuteForgotPassword() => LoginScreen.ForgotPassword.Execute();

    public void ExecuteBack() => LoginScreen.Back.Execute();

    public override void Bind()
    {
        base.Bind();
        if (BindResult)
        {
            BindProperty(LoginScreen.ResultProperty, _ => ResultChanged());
        }
        if (BindEmail)
        {
            BindProperty(LoginScreen.EmailProperty, EmailChanged);
        }
        if (BindPassword)
        {
            BindProperty(LoginScreen.PasswordProperty, PasswordChanged);
        }
    }

    public void EmailChanged(string? value) => Form.EmailInput.Value = value ?? "";

    public void PasswordChanged(string? value) => Form.PasswordInput.Value = value ?? "";

    public override void OnFADINGIN()
    {
        wasShown = true;
        AccountFormView.UpdateHints(Form, Localization);
        ResultChanged();
        base.OnFADINGIN();
    }

    protected override void InitializeViewModel(ViewModel viewModel)
    {
        base.InitializeViewModel(viewModel);
        var screen = (LoginScreenViewModel)viewModel;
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
            Widgets = new LoginScreenLayout(Node, kit).Build();
            Listen(Widgets);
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
        if (AccountFormView.IsWide(Tree) && widgets.Top.GetComponent<Widget>() is { } top)
        {
            top.TopAnchor = top.TopAnchor with { Absolute = WideTopOffset };
        }
        AccountFormView.ShowProviders(widgets.Form);
        AccountFormView.UpdateHints(widgets.Form, Localization);
    }

    private void Listen(LoginScreenWidgets widgets)
    {
        AccountFormView.Listen(widgets.Form, ExecuteLogin, ExecuteSignInWithApple, ExecuteSignInWithGoogle, ExecuteFacebookConnect);
        widgets.ForgotPassword.OnClick += _ => ExecuteForgotPassword();
        widgets.Back.OnClick += _ => ExecuteBack();
        BackOnEscape(widgets.Back);
    }
}
