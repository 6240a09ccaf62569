/*
 * Builds the contact-support card in Awake and connects its buttons to the view model's commands.
 * A click runs ExecuteContact or ExecuteGoBack, and the controller behind the command opens the
 * page or shows the help hub. The text and button properties stay null until Awake has run with a
 * node.
 */
using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Social.Screens;

/// <summary>The contact-support screen: a word on what support helps with, Contact (the support page in the browser) and Back to the hub, also on Escape.</summary>
public sealed class ContactSupportScreenView : ScreenView
{
    public override bool DrawsOwnContent => true;

    public ContactSupportScreenViewModel ContactScreen => (ContactSupportScreenViewModel)Screen;

    public Label? Text { get; private set; }

    public Button? ContactButton { get; private set; }

    public Button? BackButton { get; private set; }

    public void ExecuteContact() => ContactScreen.Contact.Execute();

    public void ExecuteGoBack() => ContactScreen.GoBack.Execute();

    protected override void Awake()
    {
        // ContactButton doubles as the mark that the card is built, so a repeated Awake adds no
        // second card or click handler.
        if (Node != null && ContactButton == null)
        {
            var kit = ScreenKit.For(this);
            var card = ScreenKit.Child(Node, "Card", new Vector3(0, MapPanes.MiddleY, 0));
            kit.Frame(card, "Panel", ScreenKit.Navy, 620, 420, depth: 0);
            kit.Term(card, "Title", "screen.contact.support", 34, new Vector3(0, 150, 0), Pivot.Center, 540);
            Text = kit.Term(card, "Text", "label.contact.support.text", 22, new Vector3(0, 40, 0), Pivot.Center, 520);
            Text.Overflow = LabelOverflow.ResizeHeight;
            Text.Color = ScreenKit.Quiet;
            ContactButton = kit.TextButton(card, "Contact", "button.contact.support", new Vector3(0, -70, 0), 380, accent: true);
            BackButton = kit.TextButton(card, "Back", "button.back", new Vector3(0, -146, 0), 380);
            OnClickWhileShowing(ContactButton, ExecuteContact);
            OnClickWhileShowing(BackButton, ExecuteGoBack);
            // Escape is tied to the Back button, so key and click leave by the same path.
            BackOnEscape(BackButton);
        }
        base.Awake();
    }
}
