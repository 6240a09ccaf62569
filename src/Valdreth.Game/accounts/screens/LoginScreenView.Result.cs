
namespace Valdreth.Game.Accounts.Screens;

public partial class LoginScreenView
{
    private const string LoginTerm = "label.login";
    private const string AccountPlaceholder = "{[id]}";

    /// <summary>Shows the view model's result: busy while pending, else the status text in the result's colour.</summary>
    public void ResultChanged()
    {
        if (Widgets is not { Form: var form })
        {
            return;
        }
        var localization = Localization;
        var screen = LoginScreen;
        switch (screen.Result)
        {
            case LoginResult.Success:
                form.Spinner.SetActive(false);
                break;
            case LoginResult.Pending:
                AccountFormView.ShowPending(form, localization, screen.Message);
                break;
            case LoginResult.Failure:
                AccountFormView.ShowFailure(form, localization, screen.Message, AccountFormView.Bold(localization, LoginTerm));
                break;
            case LoginResult.Offline:
                var offline = string.IsNullOrEmpty(screen.Message) ? LoginTerm : screen.Message;
                AccountFormView.ShowLabel(form, AccountFormView.Bold(localization, offline).Replace(AccountPlaceholder, AccountName(), StringComparison.Ordinal), AccountForm.Offline);
                break;
            default:
                AccountFormView.ShowLabel(form, AccountFormView.Bold(localization, LoginTerm), AccountForm.Ready);
                break;
        }
    }

    /// <summary>
    /// Leaving the screen forgets the password, the outcome and its red frames, so the next visit (after a sign-out
    /// too) starts with the heading and an empty password. An answer that comes later is not this screen's any more.
    /// </summary>
    public override void OnHIDDEN()
    {
        if (Widgets is { Form: var form } && wasShown)
        {
            AccountFormView.ForgetPassword(form);
            LoginScreen.Password = "";
            LoginScreen.Message = null;
            LoginScreen.Result = LoginResult.None;
            ResultChanged();
        }
        base.OnHIDDEN();
    }

    // The offline text names the account played on: its e-mail, or the device account.
    private string AccountName()
    {
        var settings = Context?.PlayerSettings;
        var name = string.IsNullOrEmpty(settings?.Email) ? settings?.UserName : settings.Email;
        return Valdreth.Platform.Ui.Label.Escape(name ?? "");
    }
}
