using System.Numerics;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Social.Screens;

/// <summary>
/// The inbox: the player's mail as folding rows, oldest first, in a pane 900 wide (letters shut, invitations and
/// rewards open), the line "No mail" while there is none, Collect all (enabled while a friend-rewards message is
/// listed) and Back (also Escape) to the friends hub. Rows are made as messages are listed and destroyed as they
/// leave; the list follows the rows' heights while they fold.
/// </summary>
public sealed class InboxScreenView : ScreenView
{
    public const int CardWidth = 980;
    public const int ListHeight = 392;
    public const int RowGap = 8;

    private readonly List<int> laidOut = [];
    private ScreenKit kit = null!;
    private ScrollList? list;
    private int rowDepth;
    private bool layoutPending;

    public override bool DrawsOwnContent => true;

    public InboxScreenViewModel Inbox => (InboxScreenViewModel)Screen;

    /// <summary>The rows shown, in the inbox's order.</summary>
    public List<MessageView> Rows { get; } = [];

    public Label? Title { get; private set; }

    /// <summary>The line shown while the inbox is empty.</summary>
    public Label? NoMail { get; private set; }

    public Button? CollectAllButton { get; private set; }

    public Button? BackButton { get; private set; }

    public ScrollList? Scroll => list;

    /// <summary>The template a message's row is made from, with the name its object gets.</summary>
    public static (string Template, string Name) RowOf(MessageViewModel message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var sender = message.From?.Name;
        return message switch
        {
            FriendInviteViewModel => ("Control - Friend Invite", "Friend Invite - " + sender),
            FriendRewardsViewModel => ("Control - Friend Rewards", "Friend Rewards - " + sender),
            _ => ("Control - Message Details", "Message - " + sender),
        };
    }

    public override void Bind()
    {
        base.Bind();
        BindCollection(Inbox.Messages, MessagesAdded, MessagesRemoved);
    }

    public override void OnFADINGIN()
    {
        list?.BackToTop();
        // Laid out also when nothing is listed, so an empty inbox shows no scroll bar.
        layoutPending = true;
        base.OnFADINGIN();
    }

    protected override void Awake()
    {
        if (Node != null && list == null)
        {
            kit = ScreenKit.For(this);
            var card = ScreenKit.Child(Node, "Card", new Vector3(0, MapPanes.MiddleY, 0));
            kit.Frame(card, "Panel", ScreenKit.Navy, CardWidth, MapPanes.Height - 16, depth: 0);
            Title = kit.Term(card, "Title", "screen.inbox", 30, new Vector3(0, (MapPanes.Height / 2f) - 52, 0), Pivot.Center, 600);
            Title.Color = ScreenKit.Amber;
            NoMail = kit.Term(card, "None", "label.inbox.empty", 22, new Vector3(0, 20, 0), Pivot.Center, 600);
            NoMail.Color = ScreenKit.Quiet;
            var depth = (Node.GetComponentInParent<Panel>()?.Depth ?? 0) + 1;
            rowDepth = depth + 1;
            list = ScrollList.Create(card, kit, "MessageTable", new Vector2(-10, 12), MessageView.Width, ListHeight, depth);
            var foot = -(MapPanes.Height / 2f) + 50;
            CollectAllButton = kit.TextButton(card, "CollectAll", "button.collect.all", new Vector3(-170, foot, 0), 300, accent: true);
            BackButton = kit.TextButton(card, "Back", "button.back", new Vector3(170, foot, 0), 300);
            BackOnEscape(BackButton);
            OnClickWhileShowing(CollectAllButton, ExecuteCollectAll);
            OnClickWhileShowing(BackButton, GoBack);
        }
        base.Awake();
        UpdateCollectAll();
    }

    public void ExecuteCollectAll() => Inbox.CollectAll.Execute();

    /// <summary>The inbox offers no way to end every letter at once; the command stays without work.</summary>
    public void ExecuteDeleteAll() => Inbox.DeleteAll.Execute();

    /// <summary>Back to the friends hub, the way the friends screens move among themselves.</summary>
    public void GoBack()
    {
        if (Screen.IsShowing)
        {
            var container = Tree.Container ?? throw new InvalidOperationException("the scene has no container");
            container.Require<FriendsScreenController>().ShowScreen<FriendsMainScreenViewModel>(Direction.Forward);
        }
    }

    protected override void Update()
    {
        base.Update();
        if (layoutPending || RowsMoved())
        {
            Reposition();
        }
        list?.Update();
    }

    private void MessagesAdded(MessageViewModel message)
    {
        if (list == null)
        {
            return;
        }
        var (_, name) = RowOf(message);
        var terms = Localization;
        MessageView row = message switch
        {
            FriendInviteViewModel => MessageView.Create<FriendInviteView>(list.Content, name, kit, terms, message, Vector3.Zero, rowDepth),
            FriendRewardsViewModel => MessageView.Create<FriendRewardsView>(list.Content, name, kit, terms, message, Vector3.Zero, rowDepth),
            _ => MessageView.Create<MessageView>(list.Content, name, kit, terms, message, Vector3.Zero, rowDepth),
        };
        if (row.GetType() == typeof(MessageView))
        {
            row.RenderOpen = false;
        }
        var index = Inbox.Messages.IndexOf(message);
        Rows.Insert(Math.Clamp(index, 0, Rows.Count), row);
        layoutPending = true;
        UpdateCollectAll();
    }

    private void MessagesRemoved(MessageViewModel message)
    {
        var at = Rows.FindIndex(r => r.Message == message);
        if (at >= 0)
        {
            Rows[at].Object.Destroy();
            Rows.RemoveAt(at);
        }
        layoutPending = true;
        UpdateCollectAll();
    }

    private void UpdateCollectAll() => CollectAllButton?.IsEnabled = Inbox.Messages.Any(m => m is FriendRewardsViewModel);

    // Whether a row's height changed since the last layout (it is folding, or its contents were measured).
    private bool RowsMoved()
    {
        if (laidOut.Count != Rows.Count)
        {
            return true;
        }
        for (var i = 0; i < Rows.Count; i++)
        {
            if (laidOut[i] != Rows[i].Height)
            {
                return true;
            }
        }
        return false;
    }

    private void Reposition()
    {
        layoutPending = false;
        laidOut.Clear();
        var y = 0f;
        foreach (var row in Rows)
        {
            row.Object.Transform.LocalPosition = new Vector3(0, y, 0);
            laidOut.Add(row.Height);
            y -= row.Height + RowGap;
        }
        NoMail?.Object.SetActive(Rows.Count == 0);
        if (list == null)
        {
            return;
        }
        list.Relaid();
    }
}
