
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
                AccountFormView.ShowLabel(form, AccountFormView.Bold(localization, screen.Message), AccountForm.Failure);
                break;
            case LoginResult.Offline:
                AccountFormView.ShowLabel(form, AccountFormView.Bold(localization, screen.Message).Replace(AccountPlaceholder, AccountName(), StringComparison.Ordinal), AccountForm.Offline);
                break;
            default:
                AccountFormView.ShowLabel(form, AccountFormView.Bold(localization, LoginTerm), AccountForm.Ready);
                break;
        }
    }

    // The offline text names the account played on: its e-mail, or the device account.
    private string AccountName()
    {
        var settings = Context?.PlayerSettings;
        var name = string.IsNullOrEmpty(settings?.Email) ? settings?.UserName : settings.Email;
        return Valdreth.Platform.Ui.Label.Escape(name ?? "");
    }
}
