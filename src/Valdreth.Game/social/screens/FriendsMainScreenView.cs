using System.Numerics;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Social.Screens;

/// <summary>
/// The Friends tab's hub as it stands until its own screen comes: the account card (sign up, sign out) on the left
/// and the character's friends on the right, one companion entry each in a scrolling list, so a friend cooling
/// down reads "Available in" here too. The list is filled as the hub comes in and emptied once it is gone.
/// </summary>
public sealed class FriendsMainScreenView() : PlaceholderScreenView("label.friends")
{
    private const int ListHeight = 500;

    /// <summary>Their own toggle group, so a choice here never switches off the pre-battle screen's.</summary>
    public const int ToggleGroup = 27;

    private ScreenKit kit = null!;
    private ScrollList? list;

    /// <summary>The friend entries shown, in list order.</summary>
    public List<SelectFriendView> Entries { get; } = [];

    /// <summary>The line shown while the character has no friend to list.</summary>
    public Label? NoFriends { get; private set; }

    /// <summary>The friends the hub lists: every one of the character's but those removed or who turned the invitation down.</summary>
    public static List<FriendViewModel> Listed(IEnumerable<FriendViewModel> friends) =>
        [.. friends.Where(f => f.InviteStatus is not (InviteStatus.Removed or InviteStatus.Rejected))];

    public override void OnFADINGIN()
    {
        Fill();
        base.OnFADINGIN();
    }

    public override void OnHIDDEN()
    {
        base.OnHIDDEN();
        Clear();
    }

    protected override void Awake()
    {
        var first = list == null;
        base.Awake();
        if (Node != null && first)
        {
            kit = ScreenKit.For(this);
            if (Node.Children.FirstOrDefault(c => c.Name == "Card") is { } card)
            {
                card.Transform.LocalPosition = new Vector3(-340, MapPanes.MiddleY, 0);
            }
            var pane = ScreenKit.Child(Node, "Friends", new Vector3(300, MapPanes.MiddleY, 0));
            kit.Frame(pane, "Panel", ScreenKit.Navy, SelectFriendView.Width + 48, MapPanes.Height - 16, depth: 0);
            NoFriends = kit.Term(pane, "None", "label.friends.none", 22, Vector3.Zero, Pivot.Center, 500);
            NoFriends.Color = ScreenKit.Quiet;
            var depth = (Node.GetComponentInParent<Panel>()?.Depth ?? 0) + 1;
            list = ScrollList.Create(pane, kit, "List", new Vector2(-10, 0), SelectFriendView.Width, ListHeight, depth);
        }
    }

    private void Fill()
    {
        if (list == null)
        {
            return;
        }
        Clear();
        var friends = Listed(Context?.PlayerCharacter?.Friends ?? []);
        for (var i = 0; i < friends.Count; i++)
        {
            var at = new Vector3(0, -(SelectFriendView.Height / 2f) - (i * SelectFriendView.Height), 0);
            var entry = SelectFriendView.Create(list.Content, kit, Localization, friends[i], at, ViewFriend);
            entry.Toggle.Group = ToggleGroup;
            entry.TopEdge.Object.SetActive(i == 0);
            Entries.Add(entry);
        }
        NoFriends!.Object.SetActive(friends.Count == 0);
        list.Refresh();
    }

    // A click while the hub shows selects the friend and opens its card.
    private void ViewFriend(FriendViewModel friend)
    {
        if (Screen.IsShowing)
        {
            ((FriendsMainScreenViewModel)Screen).ViewFriend.Execute(friend);
        }
    }

    private void Clear()
    {
        if (list != null)
        {
            CaptionButtons.Clear(list.Content);
        }
        Entries.Clear();
    }
}
