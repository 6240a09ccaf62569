using System.Globalization;

namespace Valdreth.Game.Accounts.Screens;

public partial class SignupScreenView
{
    public const string TitleTerm = "label.signup.title";
    public const string BonusPlaceholder = "{[bonus]}";

    /// <summary>Shows <paramref name="value"/>: busy while pending, a failure in red, else the offer of the bonus.</summary>
    public void ResultChanged(SignupResult value)
    {
        if (Widgets is not { Form: var form })
        {
            return;
        }
        var localization = Localization;
        switch (value)
        {
            case SignupResult.Success:
                break;
            case SignupResult.Pending:
                AccountFormView.ShowPending(form, localization, SignupScreen.Message);
                break;
            case SignupResult.Failure:
                AccountFormView.ShowLabel(form, AccountFormView.Bold(localization, SignupScreen.Message), AccountForm.Failure);
                break;
            default:
                AccountFormView.ShowLabel(form, Title(), AccountForm.Ready);
                break;
        }
    }

    /// <summary>The bold title with the bonus of the game context's global settings in place of its placeholder.</summary>
    public string Title()
    {
        var bonus = Context?.GlobalSettings?.SignupBonus ?? 0;
        var text = AccountFormView.Bold(Localization, TitleTerm);
        return text.Replace(BonusPlaceholder, bonus.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
