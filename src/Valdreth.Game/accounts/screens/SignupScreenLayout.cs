using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// Builds the signup screen into its content node: a card in the band between the header and the toolbar with the
/// title (or status) line, a "Border" frame holding the e-mail and password inputs, the signup button and the
/// provider buttons, and Back below it. The frame hangs from its top edge, so a view can shorten it on wide screens.
/// </summary>
public sealed class SignupScreenLayout(SceneObject node, ScreenKit kit)
{
    public const int CardWidth = 760;

    /// <summary>The card fills the 584 between the header and the toolbar but for a margin, so nothing of it is covered.</summary>
    public const int CardHeight = MapPanes.Height - 16;

    public const int BorderHeight = 370;

    public SignupScreenWidgets Build()
    {
        var form = new AccountForm(kit);
        var card = ScreenKit.Child(node, "Card", new Vector3(0, MapPanes.MiddleY, 0));
        form.Card(card, CardWidth, CardHeight);
        var (label, spinner, spinnerText) = form.Status(card, "SignupLabel", 222);
        var border = ScreenKit.Child(card, "Border", new Vector3(0, 182, 0));
        var frame = kit.Frame(border, "Panel Inset", ScreenKit.Track, 660, BorderHeight, depth: 1);
        frame.Pivot = Pivot.Top;
        var (email, emailBox, password, passwordBox) = form.Inputs(card, 138);
        var signup = kit.TextButton(card, "Signup", "button.signup", new Vector3(0, 0, 0), 300, accent: true);
        form.Divider(card, -62, 560);
        var (apple, google, facebook) = form.Social(card, -122);
        var back = kit.TextButton(card, "Back", "button.back", new Vector3(0, -230, 0), 200);
        return new SignupScreenWidgets(
            new AccountFormWidgets(label, email, password, emailBox, passwordBox, spinner, spinnerText, signup, apple, google, facebook),
            frame,
            back);
    }
}
