using System.Globalization;
using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Social.Screens;

/// <summary>
/// The search's results: "[b]Friends 3/10" (refreshed as the player's friends change, not its slots), one row
/// ("Control - Invite Friend") per character found with its invite button, and Back (also Escape) to the search.
/// </summary>
public sealed class FriendInviteResultsScreenView : ScreenView
{
    public const int CardWidth = 800;
    public const int ListHeight = 380;

    private readonly PlayerWatch player = new();
    private ScreenKit kit = null!;
    private ScrollList? list;
    private bool layoutPending;
    private int? shownTotal;

    public override bool DrawsOwnContent => true;

    public FriendInviteResultsScreenViewModel Results => (FriendInviteResultsScreenViewModel)Screen;

    /// <summary>The rows shown, in the order of the reply.</summary>
    public List<FriendDetailView> Rows { get; } = [];

    public Label? FriendsCount { get; private set; }

    public Button? BackButton { get; private set; }

    public ScrollList? Scroll => list;

    public override void Bind()
    {
        base.Bind();
        BindProperty(Results.PlayerProperty, PlayerChanged);
        BindCollection(Results.Results, ResultsAdded, ResultsRemoved);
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
            FriendsCount.Color = ScreenKit.Amber;
            var depth = (Node.GetComponentInParent<Panel>()?.Depth ?? 0) + 1;
            list = ScrollList.Create(card, kit, "ResultsTable", new Vector2(-10, 12), FriendDetailView.Width, ListHeight, depth);
            BackButton = kit.TextButton(card, "Back", "button.back", new Vector3(0, -(MapPanes.Height / 2f) + 50, 0), 300);
            OnClickWhileShowing(BackButton, () => Results.GoBack.Execute());
            BackOnEscape(BackButton);
        }
        base.Awake();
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

    // Only a change of the friends refreshes the count: the slots bought meanwhile show from the next change on.
    // The total is told again whenever anything it is worked out from changes, so the last one shown is kept.
    private void PlayerChanged(CharacterViewModel? shown)
    {
        shownTotal = null;
        player.Follow(shown, p => [p.TotalFriendsProperty.Bind(_ => UpdateFriendsCount())]);
    }

    private void UpdateFriendsCount()
    {
        if (Results.Player is not { } shown || FriendsCount == null || shown.TotalFriends == shownTotal)
        {
            return;
        }
        shownTotal = shown.TotalFriends;
        FriendsCount.Text = "[b]" + Translate("label.friends") + " " + shown.TotalFriends.ToString(CultureInfo.InvariantCulture)
            + "/" + shown.MaxFriends.ToString(CultureInfo.InvariantCulture);
    }

    private void ResultsAdded(FriendViewModel found)
    {
        if (list == null)
        {
            return;
        }
        var options = new FriendRowOptions { Invitable = true, TakesClicks = () => Screen.IsShowing };
        var index = Results.Results.IndexOf(found);
        var row = FriendDetailView.Create(list.Content, "Control - Invite Friend", kit, Localization, found, Vector3.Zero, options);
        FriendRows.Insert(Rows, index, row);
        layoutPending = true;
    }

    private void ResultsRemoved(FriendViewModel found)
    {
        FriendRows.Remove(Rows, found);
        layoutPending = true;
    }

    private void Reposition()
    {
        layoutPending = false;
        FriendRows.Lay(Rows, list);
    }

    protected override void OnDestroy()
    {
        player.Dispose();
        base.OnDestroy();
    }
}
