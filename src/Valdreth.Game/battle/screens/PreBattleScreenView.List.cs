using System.Collections.Specialized;
using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Social;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle.Screens;

// The companions' list: an entry made for each friend or other player added and destroyed when it leaves, laid out
// friends section first, in a clipped area that scrolls.
public partial class PreBattleScreenView
{
    private const int ListWidth = FriendDetailView.CompanionWidth;

    // The companion rows: chosen by a toggle of one group, so one companion is chosen at a time.
    private static readonly FriendRowOptions RowOptions = new() { Width = ListWidth, ToggleGroup = FriendDetailView.CompanionToggleGroup };
    private SceneObject? content;
    private SceneObject? others;
    private Label? othersHeader;
    private ScrollList? scrollList;
    private bool layoutPending;

    private void BuildList(SceneObject right)
    {
        var depth = (Node?.GetComponent<Panel>()?.Depth ?? 0) + 1;
        var list = ScrollList.Create(right, kit, "List", new Vector2(-16, (ListTop + ListBottom) / 2f), ListWidth, (int)(ListTop - ListBottom), depth);
        Scroll = list.Scroll;
        ScrollBar = list.Bar;
        scrollList = list;
        content = list.Content;
        FriendList = ScreenKit.Child(content, "Friends", Vector3.Zero);
        kit.Term(FriendList, "Header", "label.friends", 22, new Vector3(-ListWidth / 2f, -HeaderHeight / 2f, 0), Pivot.Left, ListWidth).Color = ScreenKit.Cyan;
        others = ScreenKit.Child(content, "Others", Vector3.Zero);
        othersHeader = kit.Term(others, "Header", "label.other.players", 22, new Vector3(-ListWidth / 2f, -HeaderHeight / 2f, 0), Pivot.Left, ListWidth);
        othersHeader.Color = ScreenKit.Cyan;
    }

    private void FriendsChanged(object? sender, NotifyCollectionChangedEventArgs args) => Changed(args, FriendList, FriendEntries);

    private void OthersChanged(object? sender, NotifyCollectionChangedEventArgs args) => Changed(args, others, OtherEntries);

    // Once the lists are filled (the tutorial companion comes before the location is set, so not as each entry comes):
    // the first friend when available, else the first other player when available and no friend could come.
    private void PreselectFirst()
    {
        if (PreBattle.Location is { Companion: null })
        {
            if (FriendEntries.Count > 0 && FriendEntries[0].IsAvailable)
            {
                FriendEntries[0].Preselect();
            }
            else if (OtherEntries.Count > 0 && OtherEntries[0].IsAvailable && !PreBattle.FriendAvailable)
            {
                OtherEntries[0].Preselect();
            }
        }
        EnterButton?.IsEnabled = PreBattle.Location?.Companion != null;
    }

    private void Changed(NotifyCollectionChangedEventArgs args, SceneObject? section, List<FriendDetailView> entries)
    {
        if (section == null)
        {
            return;
        }
        foreach (var gone in args.OldItems?.OfType<FriendViewModel>() ?? [])
        {
            var at = entries.FindIndex(e => e.Friend == gone);
            if (at >= 0)
            {
                entries[at].Object.Destroy();
                entries.RemoveAt(at);
                EnterButton?.IsEnabled = false;
            }
        }
        var index = args.NewStartingIndex;
        foreach (var friend in args.NewItems?.OfType<FriendViewModel>() ?? [])
        {
            var entry = FriendDetailView.Create(section, "Control - Select Friend", kit, Localization, friend, Vector3.Zero, RowOptions, ExecuteSelect);
            entries.Insert(Math.Clamp(index++, 0, entries.Count), entry);
        }
        // Laid out once for a whole filling, not once per entry.
        layoutPending = true;
    }

    protected override void Update()
    {
        base.Update();
        if (layoutPending)
        {
            Reposition();
        }
    }

    // Friends' section, then the others', each a header over its entries; only the list's first entry keeps its top edge.
    private void Reposition()
    {
        if (content == null || FriendList == null || others == null || othersHeader == null)
        {
            return;
        }
        layoutPending = false;
        var y = 0f;
        if (FriendList.ActiveSelf)
        {
            y = Place(FriendList, FriendEntries, y, first: true);
        }
        othersHeader.Object.SetActive(OtherEntries.Count > 0);
        Place(others, OtherEntries, y, first: !FriendList.ActiveSelf || FriendEntries.Count == 0);
        scrollList?.Refresh();
    }

    private static float Place(SceneObject section, List<FriendDetailView> entries, float top, bool first)
    {
        section.Transform.LocalPosition = new Vector3(0, top, 0);
        if (entries.Count == 0)
        {
            return top;
        }
        var y = -HeaderHeight - (FriendDetailView.Height / 2f);
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].Object.Transform.LocalPosition = new Vector3(0, y, 0);
            entries[i].TopEdge.Object.SetActive(first && i == 0);
            y -= FriendDetailView.Height + EntryGap;
        }
        return top - HeaderHeight - (entries.Count * (FriendDetailView.Height + EntryGap)) - EntryGap;
    }
}
