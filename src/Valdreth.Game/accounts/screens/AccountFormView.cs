using Utilities;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>What the login and signup views do alike with their form: show a result, place the provider buttons, fill the hints.</summary>
public static class AccountFormView
{
    /// <summary>Screens wider than this, as width over height, are laid out as wide.</summary>
    public const float WideRatio = 0.667f;

    public static bool IsWide(SceneTree tree) =>
        tree.Graphics is { Width: > 0, Height: > 0 } graphics && graphics.Width / (float)graphics.Height > WideRatio;

    /// <summary>The busy indicator with the message's text, the label hidden.</summary>
    public static void ShowPending(AccountFormWidgets form, LocalizationService? localization, string? message)
    {
        form.Spinner.SetActive(true);
        form.Label.Object.SetActive(false);
        if (message != null)
        {
            form.SpinnerText.Text = Bold(localization, message);
        }
    }

    /// <summary>The label with <paramref name="text"/> and both input frames in <paramref name="colour"/>; no busy indicator.</summary>
    public static void ShowLabel(AccountFormWidgets form, string text, Color colour)
    {
        form.Spinner.SetActive(false);
        form.Label.Object.SetActive(true);
        form.Label.Text = text;
        form.EmailBox.Color = colour;
        form.PasswordBox.Color = colour;
    }

    /// <summary>
    /// A failure: its reason in the status line (<paramref name="heading"/> when it has none, so the line is never
    /// blank), and red frames only on the inputs the reason is about.
    /// </summary>
    public static void ShowFailure(AccountFormWidgets form, LocalizationService? localization, string? term, string heading)
    {
        var (text, fields) = AccountErrors.Of(term, form.EmailInput.Value, form.PasswordInput.Value);
        ShowLabel(form, text == null ? heading : Bold(localization, text), AccountForm.Ready);
        if (fields.HasFlag(AccountFields.Email))
        {
            form.EmailBox.Color = AccountForm.Failure;
        }
        if (fields.HasFlag(AccountFields.Password))
        {
            form.PasswordBox.Color = AccountForm.Failure;
        }
    }

    /// <summary>Empties the password input when the form is left.</summary>
    public static void ForgetPassword(AccountFormWidgets form) => form.PasswordInput.Value = "";

    /// <summary>"[b]" and the translation of <paramref name="term"/>.</summary>
    public static string Bold(LocalizationService? localization, string? term) =>
        "[b]" + (term == null ? "" : localization?.Translate(term) ?? term);

    /// <summary>
    /// Wires the form: the submit button and Enter in either input send it, the provider buttons start their sign-in.
    /// </summary>
    public static void Listen(AccountFormWidgets form, Action submit, Action apple, Action google, Action facebook)
    {
        form.Submit.OnClick += _ => submit();
        form.EmailInput.OnSubmit += _ => submit();
        form.PasswordInput.OnSubmit += _ => submit();
        form.SignInWithApple.OnClick += _ => apple();
        form.SignInWithGoogle.OnClick += _ => google();
        form.Facebook.OnClick += _ => facebook();
    }

    /// <summary>Shows the Apple button only where Sign in with Apple is offered, and closes the row up.</summary>
    public static void ShowProviders(AccountFormWidgets form)
    {
        form.SignInWithApple.Object.SetActive(AppleAuth.IsSupported);
        form.SignInWithGoogle.Object.SetActive(true);
        if (form.SignInWithGoogle.Object.Parent is { } row)
        {
            AccountForm.ArrangeSocial(row);
        }
    }

    /// <summary>The inputs' hints, in the current language.</summary>
    public static void UpdateHints(AccountFormWidgets form, LocalizationService? localization)
    {
        form.EmailInput.DefaultText = Hint(localization, AccountForm.EmailHint);
        form.PasswordInput.DefaultText = Hint(localization, AccountForm.PasswordHint);
    }

    private static string Hint(LocalizationService? localization, string term) =>
        "[i]" + Label.Escape(localization?.Translate(term) ?? term);
}
