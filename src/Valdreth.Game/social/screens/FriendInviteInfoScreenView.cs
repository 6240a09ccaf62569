using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Social.Screens;

/// <summary>
/// The invitation's first page: a card ("List", 470 high: every desktop window is wider than two thirds of its
/// height) saying what inviting a player does, Next to the search, and Back (also Escape) to the hub.
/// </summary>
public sealed class FriendInviteInfoScreenView : ScreenView
{
    public const int CardWidth = 720;
    public const int ListHeight = 470;

    public override bool DrawsOwnContent => true;

    public FriendInviteInfoScreenViewModel Info => (FriendInviteInfoScreenViewModel)Screen;

    public Label? Text { get; private set; }

    public Button? NextButton { get; private set; }

    public Button? BackButton { get; private set; }

    public void ExecuteNext() => Info.Next.Execute();

    protected override void Awake()
    {
        if (Node != null && NextButton == null)
        {
            var kit = ScreenKit.For(this);
            var card = ScreenKit.Child(Node, "List", new Vector3(0, MapPanes.MiddleY, 0));
            kit.Frame(card, "Panel", ScreenKit.Navy, CardWidth, ListHeight, depth: 0);
            kit.Term(card, "Title", "label.friend.invite.title", 34, new Vector3(0, (ListHeight / 2f) - 50, 0), Pivot.Center, CardWidth - 60).Color = ScreenKit.Amber;
            Text = kit.Term(card, "Text", "label.friend.invite.info", 22, new Vector3(0, 40, 0), Pivot.Center, CardWidth - 100);
            Text.Height = 200;
            Text.Overflow = LabelOverflow.ResizeHeight;
            Text.Color = ScreenKit.Ink;
            var foot = -(ListHeight / 2f) + 54;
            NextButton = kit.TextButton(card, "Next", "button.next", new Vector3(150, foot, 0), 260, accent: true);
            BackButton = kit.TextButton(card, "Back", "button.back", new Vector3(-150, foot, 0), 260);
            NextButton.Object.AddComponent(new KeyShortcut { Key = Key.Enter, Button = NextButton, When = () => Screen.IsShowing });
            OnClickWhileShowing(NextButton, ExecuteNext);
            OnClickWhileShowing(BackButton, () => Hub(this));
            BackOnEscape(BackButton);
        }
        base.Awake();
    }

    /// <summary>Back to the friends hub from one of its screens.</summary>
    internal static void Hub(ScreenView view) =>
        (view.Tree.Container ?? throw new InvalidOperationException("the scene has no container"))
            .Require<Core.Screens.Containers.FriendsScreenController>().ShowScreen<FriendsMainScreenViewModel>(Core.Screens.Direction.Forward);
}
