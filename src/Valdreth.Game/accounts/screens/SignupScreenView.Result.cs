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
                AccountFormView.ShowFailure(form, localization, SignupScreen.Message, Title());
                break;
            default:
                AccountFormView.ShowLabel(form, Title(), AccountForm.Ready);
                break;
        }
    }

    /// <summary>
    /// Leaving the screen forgets the password and a finished outcome with its red frames; a signup still under way
    /// keeps its pending state, since its answer still counts.
    /// </summary>
    public override void OnHIDDEN()
    {
        if (Widgets is { Form: var form } && wasShown)
        {
            AccountFormView.ForgetPassword(form);
            SignupScreen.Password = "";
            if (SignupScreen.Result != SignupResult.Pending)
            {
                SignupScreen.Message = null;
                SignupScreen.Result = SignupResult.None;
                ResultChanged(SignupResult.None);
            }
        }
        base.OnHIDDEN();
    }

    /// <summary>
    /// The bold title with the bonus of the game context's global settings in place of its placeholder, in the form
    /// the language gives that count ("1 free crystal", "5 free crystals"; "1 кристалл", "5 кристаллов").
    /// </summary>
    public string Title()
    {
        var bonus = Context?.GlobalSettings?.SignupBonus ?? 0;
        var text = Localization is { } terms
            ? terms.TranslateCount(TitleTerm, bonus, "bonus")
            : TitleTerm;
        return "[b]" + text.Replace(BonusPlaceholder, bonus.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
