using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// Builds the signup screen into its content node: a card above the toolbar with the title (or status) line, a
/// "Border" frame holding the e-mail and password inputs and the signup button, and the provider buttons below it.
/// The frame hangs from its top edge, so a view can shorten it on wide screens.
/// </summary>
public sealed class SignupScreenLayout(SceneObject node, ScreenKit kit)
{
    public const int CardWidth = 760;
    public const int CardHeight = 600;
    public const int BorderHeight = 370;

    public SignupScreenWidgets Build()
    {
        var form = new AccountForm(kit);
        var card = ScreenKit.Child(node, "Card", new Vector3(0, 50, 0));
        form.Card(card, CardWidth, CardHeight);
        var (label, spinner, spinnerText) = form.Status(card, "SignupLabel", 245);
        var border = ScreenKit.Child(card, "Border", new Vector3(0, 210, 0));
        var frame = kit.Frame(border, "Panel Inset", ScreenKit.Track, 660, BorderHeight, depth: 1);
        frame.Pivot = Pivot.Top;
        var (email, emailBox, password, passwordBox) = form.Inputs(card, 145);
        var signup = kit.TextButton(card, "Signup", "button.signup", new Vector3(0, -5, 0), 300, accent: true);
        form.Divider(card, -90, 560);
        var (apple, google, facebook) = form.Social(card, -220);
        return new SignupScreenWidgets(
            new AccountFormWidgets(label, email, password, emailBox, passwordBox, spinner, spinnerText, signup, apple, google, facebook),
            frame);
    }
}
