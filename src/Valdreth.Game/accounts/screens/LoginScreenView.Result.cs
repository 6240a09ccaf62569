namespace Valdreth.Game.Accounts.Screens;

public partial class LoginScreenView
{
    private const string LoginTerm = "label.login";

    /// <summary>Shows the view model's result: busy while pending, else the status text in the result's colour.</summary>
    public void ResultChanged()
    {
        if (Widgets is not { Form: var form })
        {
            return;
        }
        var localization = AccountFormView.LocalizationOf(this);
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
                AccountFormView.ShowLabel(form, AccountFormView.Bold(localization, screen.Message), AccountForm.Offline);
                break;
            default:
                AccountFormView.ShowLabel(form, AccountFormView.Bold(localization, LoginTerm), AccountForm.Ready);
                break;
        }
    }
}
