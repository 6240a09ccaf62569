using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Social.Screens;

/// <summary>
/// The dialog over the friends list asking to confirm a removal: the question, the friend as its row, Remove and
/// Cancel (also Escape). A dimmed backdrop takes the clicks meant for the list behind.
/// </summary>
public sealed class RemoveFriendDialogView : DialogView
{
    public const int CardWidth = 780;

    private ScreenKit kit = null!;
    private SceneObject? card;

    public override bool DrawsOwnContent => true;

    public RemoveFriendDialogViewModel Confirm => (RemoveFriendDialogViewModel)Screen;

    /// <summary>The friend's row, made for the first friend and shown again for each later one.</summary>
    public FriendDetailView? Friend { get; private set; }

    public Button? RemoveButton { get; private set; }

    public Button? CancelButton { get; private set; }

    public override void Bind()
    {
        base.Bind();
        BindProperty(Confirm.FriendProperty, FriendChanged);
    }

    protected override void Awake()
    {
        if (Node != null && RemoveButton == null)
        {
            kit = ScreenKit.For(this);
            var backdrop = ScreenKit.Child(Node, "Backdrop", new Vector3(0, MapPanes.MiddleY, 0));
            backdrop.AddComponent(new ColorBox { Color = new Color(2, 6, 16), Alpha = 0.7f, Width = 1280, Height = MapPanes.Height, Depth = 0 });
            backdrop.AddComponent(new BoxCollider { Size = new Vector2(1280, MapPanes.Height) });
            card = ScreenKit.Child(Node, "Card", new Vector3(0, MapPanes.MiddleY, 0));
            kit.Frame(card, "Dialog", ScreenKit.Navy, CardWidth, 380, depth: 1);
            kit.Term(card, "Title", "label.remove.friend.title", 32, new Vector3(0, 140, 0), Pivot.Center, CardWidth - 60);
            var description = kit.Term(card, "Description", "label.remove.friend.description", 20, new Vector3(0, 92, 0), Pivot.Center, CardWidth - 80);
            description.Color = ScreenKit.Quiet;
            RemoveButton = kit.TextButton(card, "Remove", "button.remove.friend", new Vector3(-170, -135, 0), 300, accent: true);
            CancelButton = kit.TextButton(card, "Cancel", "button.cancel", new Vector3(170, -135, 0), 300);
            BackOnEscape(CancelButton);
            OnClickWhileShowing(RemoveButton, () => Confirm.Remove.Execute());
            OnClickWhileShowing(CancelButton, () => Confirm.Cancel.Execute());
        }
        base.Awake();
    }

    // A friend given shows in the row; none leaves the row as it was.
    private void FriendChanged(FriendViewModel? friend)
    {
        if (friend == null || card == null)
        {
            return;
        }
        if (Friend == null)
        {
            Friend = FriendDetailView.Create(card, "Friend", kit, Localization, friend, new Vector3(0, 4, 0), new FriendRowOptions { TakesClicks = static () => false });
        }
        else
        {
            Friend.Bind(friend);
        }
    }
}
