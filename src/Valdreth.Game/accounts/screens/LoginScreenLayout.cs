using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// Builds the login screen into its content node: one card, "Top", with the status line, the e-mail and password
/// inputs, the sign-in and forgot-password buttons, the provider buttons and the back button. The card hangs from
/// its top edge, anchored to the middle of the screen, so a view can lower it on wide screens.
/// </summary>
public sealed class LoginScreenLayout(SceneObject node, ScreenKit kit)
{
    public const int CardWidth = 760;
    public const int CardHeight = 560;

    /// <summary>How far above the screen's middle the card's top edge sits as laid out.</summary>
    public const float TopOffset = CardHeight / 2f;

    public LoginScreenWidgets Build()
    {
        var form = new AccountForm(kit);
        var top = node.CreateChild("Top");
        var card = form.Card(top, CardWidth, CardHeight);
        card.TopAnchor = WidgetAnchor.To(0.5f, TopOffset);
        var (label, spinner, spinnerText) = form.Status(top, "LoginLabel", 215);
        var (email, emailBox, password, passwordBox) = form.Inputs(top, 140);
        var login = kit.TextButton(top, "Login", "button.login", new Vector3(-140, -10, 0), 260, accent: true);
        var forgot = kit.TextButton(top, "ForgotPassword", "button.forgot.password", new Vector3(140, -10, 0), 260);
        form.Divider(top, -68, 600);
        var (apple, google, facebook) = form.Social(top, -125);
        var back = kit.TextButton(top, "Back", "button.back", new Vector3(0, -215, 0), 200);
        return new LoginScreenWidgets(
            top,
            new AccountFormWidgets(label, email, password, emailBox, passwordBox, spinner, spinnerText, login, apple, google, facebook),
            forgot,
            back);
    }
}
