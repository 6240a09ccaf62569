/*
 * Builds the card that confirms an invitation and gives it a single way out. Click, Enter and
 * Escape are all tied to the Complete button, whose command the controller answers by showing the
 * friends main screen.
 */
using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Social.Screens;

/// <summary>The invitation is on its way: a word on what happens next and Complete (also Enter or Escape) to the hub.</summary>
public sealed class FriendInviteSentScreenView : ScreenView
{
    public const int CardWidth = 620;
    public const int CardHeight = 380;

    public override bool DrawsOwnContent => true;

    public FriendInviteSentScreenViewModel Sent => (FriendInviteSentScreenViewModel)Screen;

    public Label? Text { get; private set; }

    public Button? CompleteButton { get; private set; }

    public void ExecuteComplete() => Sent.Complete.Execute();

    protected override void Awake()
    {
        // CompleteButton is set only once the card exists, so a repeated Awake does not build it
        // again or add a second Enter shortcut.
        if (Node != null && CompleteButton == null)
        {
            var kit = ScreenKit.For(this);
            var card = ScreenKit.Child(Node, "Card", new Vector3(0, MapPanes.MiddleY, 0));
            kit.Frame(card, "Panel", ScreenKit.Navy, CardWidth, CardHeight, depth: 0);
            // Offsets count from the card's middle: with a height of 380 the title sits at 190 -
            // 56 = 134 and the button below at -190 + 60 = -130.
            kit.Term(card, "Title", "label.friend.invite.sent.title", 34, new Vector3(0, (CardHeight / 2f) - 56, 0), Pivot.Center, CardWidth - 60).Color = ScreenKit.Amber;
            Text = kit.Term(card, "Text", "label.friend.invite.sent", 22, new Vector3(0, 10, 0), Pivot.Center, CardWidth - 100);
            Text.Height = 120;
            Text.Overflow = LabelOverflow.ResizeHeight;
            Text.Color = ScreenKit.Quiet;
            CompleteButton = kit.TextButton(card, "Complete", "button.complete", new Vector3(0, -(CardHeight / 2f) + 60, 0), 320, accent: true);
            // The condition limits Enter to the time this screen is showing, so the key does not
            // trigger Complete from behind another screen.
            CompleteButton.Object.AddComponent(new KeyShortcut { Key = Key.Enter, Button = CompleteButton, When = () => Screen.IsShowing });
            OnClickWhileShowing(CompleteButton, ExecuteComplete);
            BackOnEscape(CompleteButton);
        }
        base.Awake();
    }
}
