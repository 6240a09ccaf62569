using Valdreth.Game.Core;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Services.RateApp;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Screens;

public partial class StartScreenView
{
    public const int LargeText = 28;
    public const int SmallText = 20;

    // Nothing can be reached without the game's own server: the player reads why it did not start.
    private const string ServerProblemTerm = "server.not.started";

    private const string StartTerm = "button.start";
    private const string StartWaitingTerm = "button.start.waiting";

    /// <summary>Shows a result on the controls; nothing before the assets are in, whose end shows the result then current.</summary>
    public void ResultChanged(LoginResult result)
    {
        if (!StartScreen.AssetsLoaded || Widgets is not { } widgets)
        {
            return;
        }
        if (result is not (LoginResult.None or LoginResult.Pending) && widgets.Extras.Alpha <= 0)
        {
            widgets.Extras.Alpha = 0.01f;
            TweenAlpha.Begin(widgets.Extras.Object, 2, 1);
        }
        var email = StartScreen.Email;
        switch (result)
        {
            case LoginResult.Success:
                Tree.Container?.Resolve<RateAppPrompt>()?.ShowIfAllowed();
                EmailChanged(email);
                Show(widgets.RetryButton, false);
                Show(widgets.StartButton, true);
                widgets.StartButton.IsEnabled = true;
                if (SpinnerDone(widgets, email))
                {
                    SetLabel(widgets, SmallText, Connected("network.online", email!), Green);
                }
                break;
            case LoginResult.Failure:
                Show(widgets.Spinner, false);
                Show(widgets.LoginLabel, true);
                Show(widgets.SignInButton, false);
                Show(widgets.SignOutButton, false);
                SetLabel(widgets, LargeText, BuildSettings.Current.ServerProblem is { } problem
                    ? Translate(ServerProblemTerm).Replace("{[reason]}", Label.Escape(problem), StringComparison.Ordinal)
                    : Translate(StartScreen.Message), Yellow);
                FailureControls(widgets, StartScreen.Message);
                break;
            case LoginResult.UpgradeRequired:
                Show(widgets.StartButton, false);
                Show(widgets.UpgradeButton, true);
                Show(widgets.Spinner, false);
                SetLabel(widgets, LargeText, Translate("upgrade.required"), Yellow);
                break;
            case LoginResult.Pending:
                // Start stays open: a Start while the sync goes on waits for its answer.
                widgets.RetryButton.IsEnabled = false;
                if (widgets.Spinner.Alpha <= 0)
                {
                    widgets.Spinner.Alpha = 0.01f;
                    TweenAlpha.Begin(widgets.Spinner.Object, 2, 1).Delay = 2;
                }
                Show(widgets.Spinner, true);
                Show(widgets.LoginLabel, false);
                break;
            case LoginResult.Offline:
                widgets.StartButton.IsEnabled = true;
                if (SpinnerDone(widgets, email))
                {
                    SetLabel(widgets, SmallText, Connected("network.offline", email!), Yellow);
                }
                break;
            case LoginResult.LoginRequired:
                Show(widgets.Spinner, false);
                Show(widgets.RetryButton, false);
                Show(widgets.StartButton, true);
                widgets.StartButton.IsEnabled = true;
                SetLabel(widgets, LargeText, Translate(StartScreen.Message), Yellow);
                break;
        }
    }

    /// <summary>
    /// A Start that waits for the first sync or the assets: the button says so and takes no second click, and the
    /// spinner turns at once; the wait's end gives the button back (the screen has usually gone by then).
    /// </summary>
    public void StartingChanged(bool starting)
    {
        if (Widgets is not { } widgets)
        {
            return;
        }
        widgets.StartButton.IsEnabled = !starting;
        if (widgets.StartButton.Caption?.Object.GetComponent<Localize>() is { } caption)
        {
            caption.Term = starting ? StartWaitingTerm : StartTerm;
        }
        if (starting)
        {
            TweenAlpha.Begin(widgets.Spinner.Object, 0.2f, 1);
            Show(widgets.Spinner, true);
        }
    }

    /// <summary>The sign-in button without an e-mail, the sign-out button with one; the service buttons go.</summary>
    public void EmailChanged(string? email)
    {
        if (Widgets is not { } widgets)
        {
            return;
        }
        var none = string.IsNullOrEmpty(email);
        Show(widgets.SignInButton, none);
        Show(widgets.SignOutButton, !none);
        Show(widgets.CheckStatusButton, false);
        Show(widgets.ContactSupportButton, false);
    }

    // A device account has no e-mail to show: the spinner fades away, and so does a label an account showed before
    // (after a sign-out it still read "Signed in as" the address that was signed out).
    private bool SpinnerDone(StartScreenWidgets widgets, string? email)
    {
        if (string.IsNullOrEmpty(email))
        {
            TweenAlpha.Begin(widgets.Spinner.Object, 1, 0);
            Show(widgets.LoginLabel, false);
            return false;
        }
        Show(widgets.Spinner, false);
        return true;
    }

    private void FailureControls(StartScreenWidgets widgets, string? message)
    {
        switch (message)
        {
            case "network.error" or "service.unavailable":
                Show(widgets.StartButton, false);
                Show(widgets.RetryButton, true);
                Show(widgets.CheckStatusButton, true);
                AllowRetry(widgets);
                break;
            case "login.account.lockout":
                Show(widgets.StartButton, false);
                Show(widgets.RetryButton, true);
                AllowRetry(widgets);
                break;
            default:
                Show(widgets.ContactSupportButton, true);
                break;
        }
    }

    private void AllowRetry(StartScreenWidgets widgets)
    {
        allowRetry = true;
        widgets.RetryButton.IsEnabled = true;
    }

    private static void SetLabel(StartScreenWidgets widgets, int size, string text, Color color)
    {
        var label = widgets.LoginLabel;
        label.FontSize = size;
        label.Text = "[b]" + text;
        label.Color = color;
        Show(label, true);
    }

    // The e-mail is the player's text: it is escaped so that it can never act as markup.
    private string Connected(string term, string email) => Translate(term).Replace("{[id]}", Label.Escape(email), StringComparison.Ordinal);

}
