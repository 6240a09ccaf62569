using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// The view of the screen before a battle, shown over the map: the location in the left pane, the companions' pane
/// on the right, Back and Enter at the foot. Enter acts once per showing.
/// </summary>
public class PreBattleScreenView : WorldSubScreenView
{
    private Label? name;
    private bool allowClick;
    private ScreenKit kit = null!;
    private SceneObject? list;

    public override bool DrawsOwnContent => true;

    public PreBattleScreenViewModel PreBattle => (PreBattleScreenViewModel)Screen;

    public Button? EnterButton { get; private set; }

    public Button? BackButton { get; private set; }

    /// <summary>The companion entries, friends first, in list order.</summary>
    public List<(FriendViewModel Friend, Button Button)> Entries { get; } = [];

    public override void Bind()
    {
        base.Bind();
        BindProperty(PreBattle.LocationProperty, LocationChanged);
        PreBattle.Friends.CollectionChanged += CompanionsChanged;
        PreBattle.OtherPlayers.CollectionChanged += CompanionsChanged;
        AddBinding(System.Reactive.Disposables.Disposable.Create(() =>
        {
            PreBattle.Friends.CollectionChanged -= CompanionsChanged;
            PreBattle.OtherPlayers.CollectionChanged -= CompanionsChanged;
        }));
    }

    /// <summary>Chooses <paramref name="friend"/> as companion; an entry still cooling down takes no touch.</summary>
    public void ExecuteSelect(FriendViewModel friend)
    {
        if (!PreBattleCompanions.IsAvailable(friend, DateTime.UtcNow))
        {
            return;
        }
        PreBattle.Select.Execute(friend);
        Highlight();
    }

    public override void OnSHOWING()
    {
        base.OnSHOWING();
        allowClick = true;
    }

    public override void OnHIDDEN()
    {
        allowClick = false;
        base.OnHIDDEN();
    }

    public void ExecuteEnter()
    {
        if (allowClick && Screen.IsShowing)
        {
            allowClick = false;
            PreBattle.Enter.Execute();
        }
    }

    public void ExecuteGoBack()
    {
        if (Screen.IsShowing)
        {
            PreBattle.GoBack.Execute();
        }
    }

    protected override void Awake()
    {
        if (Node != null && EnterButton == null)
        {
            kit = ScreenKit.For(this);
            var left = ScreenKit.Child(Node, "Location", MapPanes.Left);
            kit.Frame(left, "Panel", ScreenKit.Navy, MapPanes.LeftWidth, MapPanes.Height, depth: 0);
            name = kit.Caption(left, "Name", "", 30, new Vector3(0, MapPanes.Height / 2f - 40, 0), Pivot.Center, 400);
            BackButton = kit.TextButton(left, "Back", "button.back", new Vector3(0, MapPanes.FootY, 0), 300);
            BackButton.Object.AddComponent(new KeyShortcut { Button = BackButton });
            var right = ScreenKit.Child(Node, "Companions", MapPanes.Right);
            kit.Frame(right, "Panel", ScreenKit.Navy, MapPanes.RightWidth, MapPanes.Height, depth: 0);
            kit.Term(right, "Title", "label.pre.battle", 30, new Vector3(0, MapPanes.Height / 2f - 40, 0), Pivot.Center, 660);
            list = ScreenKit.Child(right, "List", new Vector3(0, MapPanes.Height / 2f - 100, 0));
            EnterButton = kit.TextButton(right, "Enter", "button.enter", new Vector3(0, MapPanes.FootY, 0), 300, accent: true);
            EnterButton.OnClick += _ => ExecuteEnter();
            BackButton.OnClick += _ => ExecuteGoBack();
        }
        base.Awake();
    }

    private void CompanionsChanged(object? sender, System.Collections.Specialized.NotifyCollectionChangedEventArgs args)
    {
        if (list == null)
        {
            return;
        }
        CaptionButtons.Clear(list);
        Entries.Clear();
        var now = DateTime.UtcNow;
        foreach (var (friend, i) in PreBattle.Friends.Concat(PreBattle.OtherPlayers).Take(6).Select((f, i) => (f, i)))
        {
            var text = "[b]" + Label.Escape(friend.Name ?? "") + "[/b]  " + friend.Class + " · " + friend.Level
                + (PreBattleCompanions.IsAvailable(friend, now) ? "" : "  [F0AA3C]" + Localization?.Translate("label.available.in") + "[-]");
            var button = kit.CaptionButton(list, "Companion " + i, text, new Vector3(0, -i * 66, 0), 640, 58);
            button.OnClick += _ =>
            {
                if (Screen.IsShowing)
                {
                    ExecuteSelect(friend);
                }
            };
            Entries.Add((friend, button));
        }
        // The first entry that can come is preselected.
        if (PreBattle.Location is { Companion: null } && Entries.Select(e => e.Friend).FirstOrDefault(f => PreBattleCompanions.IsAvailable(f, now)) is { } first)
        {
            PreBattle.Select.Execute(first);
        }
        Highlight();
    }

    private void Highlight()
    {
        var chosen = PreBattle.Location?.Companion;
        foreach (var (friend, button) in Entries)
        {
            // The frame carries the button's own tints; the chosen entry's caption is lit instead.
            button.Object.GetComponentInChildren<Label>()?.Color = friend == chosen ? ScreenKit.Amber : ScreenKit.Ink;
        }
        EnterButton?.IsEnabled = chosen != null;
    }

    private void LocationChanged(LocationViewModel? location)
    {
        if (location != null && name != null)
        {
            name.Text = "[b]" + location.Name;
        }
    }
}
