using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// The forgot-password screen's view: the e-mail input starts with the address the login screen handed over, the
/// reset sends the trimmed address, and the outcome colours the label and the input's frame.
/// </summary>
public class ForgotPasswordScreenView : ScreenView
{
    public override bool DrawsOwnContent => true;

    public static readonly Color Calm = new(182, 220, 246);
    public static readonly Color Green = AccountForm.Ready;
    public static readonly Color Red = new(255, 39, 43);

    /// <summary>Whether the view follows the screen's result.</summary>
    public bool BindResult { get; set; } = true;

    /// <summary>Set-up value: the address a view model made by this view starts with.</summary>
    public string? InitialEmail { get; set; }

    /// <summary>Set-up value: the result a view model made by this view starts with.</summary>
    public ResetPasswordResult InitialResult { get; set; }

    public ForgotPasswordScreenWidgets? Widgets { get; private set; }

    public ForgotPasswordScreenViewModel ForgotPasswordScreen => (ForgotPasswordScreenViewModel)Screen;

    /// <summary>Takes the typed address without its surrounding blanks, then asks for the reset.</summary>
    public void ExecuteReset()
    {
        ForgotPasswordScreen.Email = (Widgets?.EmailInput.Value ?? "").Trim();
        ForgotPasswordScreen.Reset.Execute();
    }

    public void ExecuteLogin() => ForgotPasswordScreen.Login.Execute();

    public override void Bind()
    {
        base.Bind();
        if (BindResult)
        {
            BindProperty(ForgotPasswordScreen.ResultProperty, ResultChanged);
        }
    }

    public override void OnFADINGIN()
    {
        var screen = ForgotPasswordScreen;
        screen.Result = ResetPasswordResult.None;
        if (Widgets is { } widgets)
        {
            widgets.EmailInput.Value = screen.Email ?? "";
        }
        base.OnFADINGIN();
    }

    /// <summary>Shows a result: the spinner while pending, otherwise the label and frame in its colours and its button.</summary>
    public void ResultChanged(ResetPasswordResult value)
    {
        if (Widgets is not { } widgets)
        {
            return;
        }
        widgets.Spinner.SetActive(value == ResetPasswordResult.Pending);
        widgets.ResetLabel.Object.SetActive(value != ResetPasswordResult.Pending);
        var (term, text, frame) = value switch
        {
            ResetPasswordResult.Success => ("label.reset.complete", Calm, Green),
            ResetPasswordResult.Failure => ("label.reset.failed", Red, Red),
            ResetPasswordResult.None => ("label.reset", Calm, Green),
            _ => (null, default, default),
        };
        if (term == null)
        {
            return;
        }
        widgets.ResetLabel.Text = "[b]" + Translate(term);
        widgets.ResetLabel.Color = text;
        widgets.EmailBox.Color = frame;
        widgets.ResetButton.Object.SetActive(value != ResetPasswordResult.Success);
        widgets.ContinueButton.Object.SetActive(value == ResetPasswordResult.Success);
    }

    protected override void InitializeViewModel(ViewModel viewModel)
    {
        base.InitializeViewModel(viewModel);
        var screen = (ForgotPasswordScreenViewModel)viewModel;
        screen.Email = InitialEmail;
        screen.Result = InitialResult;
    }

    protected override void Awake()
    {
        if (Node != null && Widgets == null)
        {
            Widgets = new ForgotPasswordScreenLayout(Node, ScreenKit.For(this)).Build();
            Widgets.ResetButton.OnClick += _ => ExecuteReset();
            Widgets.EmailInput.OnSubmit += _ => ExecuteReset();
            Widgets.ContinueButton.OnClick += _ => ExecuteLogin();
            Widgets.BackButton.OnClick += _ => ExecuteLogin();
            BackOnEscape(Widgets.BackButton);
        }
        base.Awake();
    }
}
