using System.Globalization;
using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Social.Screens;

/// <summary>
/// The friends list: "[b]Friends 3/10" coloured by how full the slots are, the accepted friends as rows ("Control -
/// Friend List": a click views the friend, the remove control asks to confirm), Invite more while a slot is free,
/// and Back (also Escape) to the hub. A row is made for each friend the screen's list takes and destroyed as it leaves.
/// </summary>
public sealed class FriendsListScreenView : ScreenView
{
    public const int CardWidth = 800;
    public const int ListHeight = 380;
    public const int RowGap = FriendRows.Gap;

    private readonly PlayerWatch player = new();
    private ScreenKit kit = null!;
    private ScrollList? list;
    private bool layoutPending;

    public override bool DrawsOwnContent => true;

    public FriendsListScreenViewModel List => (FriendsListScreenViewModel)Screen;

    /// <summary>The rows shown, in list order.</summary>
    public List<FriendDetailView> Rows { get; } = [];

    public Label? FriendsCount { get; private set; }

    /// <summary>The line shown while the list is empty.</summary>
    public Label? NoFriends { get; private set; }

    public Button? InviteButton { get; private set; }

    public Button? BackButton { get; private set; }

    public ScrollList? Scroll => list;

    /// <summary>The count label's colour for <paramref name="total"/> of <paramref name="maximum"/> slots: green below nine tenths, yellow below full, red from full (and for no slots).</summary>
    public static Color CountColor(int total, int maximum)
    {
        // Divided in single precision: nine tenths of the slots (9 of 10) lands just below 0.9 and stays green.
        var ratio = (float)total / maximum;
        return (double)ratio < 0.9 ? new Color(52, 234, 2) : ratio < 1f ? new Color(238, 216, 53) : new Color(255, 37, 43);
    }

    public override void Bind()
    {
        base.Bind();
        BindProperty(List.PlayerProperty, PlayerChanged);
        BindCollection(List.Friends, FriendsAdded, FriendsRemoved);
    }

    public override void OnFADINGIN()
    {
        list?.BackToTop();
        base.OnFADINGIN();
    }

    protected override void Awake()
    {
        if (Node != null && list == null)
        {
            kit = ScreenKit.For(this);
            var card = ScreenKit.Child(Node, "Card", new Vector3(0, MapPanes.MiddleY, 0));
            kit.Frame(card, "Panel", ScreenKit.Navy, CardWidth, MapPanes.Height - 16, depth: 0);
            FriendsCount = kit.Caption(card, "FriendsCount", "", 30, new Vector3(0, (MapPanes.Height / 2f) - 52, 0), Pivot.Center, 600);
            NoFriends = kit.Term(card, "None", "label.friends.none", 22, new Vector3(0, 20, 0), Pivot.Center, 600);
            NoFriends.Color = ScreenKit.Quiet;
            var depth = (Node.GetComponentInParent<Panel>()?.Depth ?? 0) + 1;
            list = ScrollList.Create(card, kit, "FriendsTable", new Vector2(-10, 12), FriendDetailView.Width, ListHeight, depth);
            var foot = -(MapPanes.Height / 2f) + 50;
            InviteButton = kit.TextButton(card, "InviteButton", "button.invite.more", new Vector3(-170, foot, 0), 300, accent: true);
            BackButton = kit.TextButton(card, "Back", "button.back", new Vector3(170, foot, 0), 300);
            // Escape belongs to the dialog while it is over the list.
            BackButton.Object.AddComponent(new KeyShortcut { Button = BackButton, When = TakesClicks });
            OnClickWhileShowing(InviteButton, () => List.InviteMore.Execute());
            OnClickWhileShowing(BackButton, GoBack);
        }
        base.Awake();
    }

    /// <summary>Back to the hub.</summary>
    public void GoBack()
    {
        if (TakesClicks())
        {
            var container = Tree.Container ?? throw new InvalidOperationException("the scene has no container");
            container.Require<Core.Screens.Containers.FriendsScreenController>().ShowScreen<FriendsMainScreenViewModel>(Core.Screens.Direction.Forward);
        }
    }

    protected override void Update()
    {
        base.Update();
        if (layoutPending)
        {
            Reposition();
        }
        list?.Update();
    }

    // Rows take clicks only while the list shows and no dialog covers it.
    private bool TakesClicks() => Screen.IsShowing && Screen.Screens.All(s => s.IsHidden);

    private void PlayerChanged(CharacterViewModel? shown) => player.Follow(shown, p =>
    [
        p.TotalFriendsProperty.Bind(_ => UpdateFriendsCount()),
        p.MaxFriendsProperty.Bind(_ => UpdateFriendsCount()),
        p.AllowInviteProperty.Bind(allow => InviteButton?.IsEnabled = allow),
    ]);

    private void UpdateFriendsCount()
    {
        if (List.Player is not { } shown || FriendsCount == null)
        {
            return;
        }
        var (total, maximum) = (shown.TotalFriends, shown.MaxFriends);
        FriendsCount.Color = CountColor(total, maximum);
        FriendsCount.Text = "[b]" + Translate("label.friends") + " " + total.ToString(CultureInfo.InvariantCulture) + "/" + maximum.ToString(CultureInfo.InvariantCulture);
    }

    private void FriendsAdded(FriendViewModel friend)
    {
        if (list == null)
        {
            return;
        }
        var options = new FriendRowOptions { Removable = true, ClickToView = true, TakesClicks = TakesClicks };
        var index = List.Friends.IndexOf(friend);
        var row = FriendDetailView.Create(list.Content, "Control - Friend List", kit, Localization, friend, Vector3.Zero, options);
        FriendRows.Insert(Rows, index, row);
        layoutPending = true;
    }

    private void FriendsRemoved(FriendViewModel friend)
    {
        FriendRows.Remove(Rows, friend);
        layoutPending = true;
    }

    private void Reposition()
    {
        layoutPending = false;
        NoFriends?.Object.SetActive(Rows.Count == 0);
        FriendRows.Lay(Rows, list);
    }

    protected override void OnDestroy()
    {
        player.Dispose();
        base.OnDestroy();
    }
}
