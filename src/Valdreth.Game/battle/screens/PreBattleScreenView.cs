using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// The view of the screen before a battle, shown over the map: the location in the left pane; on the right the
/// companions as entries ("Control - Select Friend"), friends then other players, in a list that scrolls by drag,
/// wheel and bar; the weapon toggle, Back and Enter at the foot. Enter acts once per showing.
/// </summary>
public partial class PreBattleScreenView : WorldSubScreenView
{
    private const int EntryGap = 6;
    private const int HeaderHeight = 40;
    private const float ListTop = MapPanes.Height / 2f - 80;
    private const float ListBottom = MapPanes.FootY + 44;

    private LocationPane? pane;

    internal LocationPane? Pane => pane;
    private bool allowClick;
    private ScreenKit kit = null!;
    private IDisposable? weaponsBinding;

    public override bool DrawsOwnContent => true;

    public PreBattleScreenViewModel PreBattle => (PreBattleScreenViewModel)Screen;

    public Button? EnterButton { get; private set; }

    public Button? BackButton { get; private set; }

    /// <summary>The weapon toggle: on while the companion fights with its own weapons.</summary>
    public Toggle? WeaponToggle { get; private set; }

    /// <summary>The friends section (its header and entries); hidden for a player without friends outside the tutorial.</summary>
    public SceneObject? FriendList { get; private set; }

    public ScrollView? Scroll { get; private set; }

    public ScrollBar? ScrollBar { get; private set; }

    /// <summary>The friend entries and the other-player entries, in list order.</summary>
    public List<FriendDetailView> FriendEntries { get; } = [];

    public List<FriendDetailView> OtherEntries { get; } = [];

    /// <summary>Every entry shown, friends first.</summary>
    public IReadOnlyList<FriendDetailView> Entries => [.. FriendEntries.Where(e => e.Object.ActiveInHierarchy), .. OtherEntries];

    public override void Bind()
    {
        base.Bind();
        BindProperty(PreBattle.LocationProperty, LocationChanged);
        BindProperty(PreBattle.PlayerProperty, PlayerChanged);
        PreBattle.Friends.CollectionChanged += FriendsChanged;
        PreBattle.OtherPlayers.CollectionChanged += OthersChanged;
        AddBinding(System.Reactive.Disposables.Disposable.Create(() =>
        {
            PreBattle.Friends.CollectionChanged -= FriendsChanged;
            PreBattle.OtherPlayers.CollectionChanged -= OthersChanged;
            weaponsBinding?.Dispose();
        }));
    }

    /// <summary>Chooses <paramref name="friend"/> as companion; an entry still cooling down takes no touch.</summary>
    public void ExecuteSelect(FriendViewModel friend)
    {
        if (!PreBattleCompanions.IsAvailable(friend, Tree.Clock.UtcNow))
        {
            return;
        }
        // The friend chooses itself through the screen that lists it; a record made without the friend controller
        // has no handler for that, and is chosen here directly.
        if (friend.SelectFriend.HasHandler)
        {
            friend.SelectFriend.Execute();
        }
        else
        {
            PreBattle.Select.Execute(friend);
        }
        EnterButton?.IsEnabled = PreBattle.Location?.Companion != null;
    }

    public override void OnFADINGIN()
    {
        base.OnFADINGIN();
        var tutorial = Tree.Container?.Resolve<Creation.TutorialViewModel>()?.Stage == Creation.TutorialStage.Intro;
        FriendList?.SetActive(PreBattle.Player?.Friends.Count > 0 || tutorial);
        Reposition();
        PreselectFirst();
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

    /// <summary>The weapon toggle changed: its value goes into the player's choice, saved with the player's next save.</summary>
    public void OnWeaponOverrideToggle()
    {
        if (PreBattle.Player is { } player && WeaponToggle != null)
        {
            player.UseFriendsWeapons = WeaponToggle.Value;
        }
    }

    protected override void Awake()
    {
        if (Node != null && EnterButton == null)
        {
            kit = ScreenKit.For(this);
            BuildLeft(Node);
            BuildRight(Node);
        }
        base.Awake();
    }

    private void BuildLeft(SceneObject node)
    {
        // The location's name, difficulty, stamina cost, status, description and best rewards, as on the location screen.
        pane = LocationPane.Build(kit, node, full: false, LocationPaneDrops.Possible);
        var left = node.Find("Location")!;
        BackButton = kit.TextButton(left, "Back", "button.back", new Vector3(0, MapPanes.FootY, 0), 300);
        BackButton.Object.AddComponent(new KeyShortcut { Button = BackButton });
        BackButton.OnClick += _ => ExecuteGoBack();
    }

    private void BuildRight(SceneObject node)
    {
        var right = ScreenKit.Child(node, "Companions", MapPanes.Right);
        kit.Frame(right, "Panel", ScreenKit.Navy, MapPanes.RightWidth, MapPanes.Height, depth: 0);
        kit.Term(right, "Title", "label.pre.battle", 30, new Vector3(0, MapPanes.Height / 2f - 40, 0), Pivot.Center, 660);
        BuildList(right);
        var weapons = ScreenKit.Child(right, "Weapons", new Vector3(-MapPanes.RightWidth / 2f + 40, MapPanes.FootY, 0));
        WeaponToggle = Checkbox(weapons);
        kit.Term(weapons, "Caption", "label.friends.weapons", 18, new Vector3(26, 0, 0), Pivot.Left, 300);
        WeaponToggle.OnChange += _ => OnWeaponOverrideToggle();
        EnterButton = kit.TextButton(right, "Enter", "button.enter", new Vector3(180, MapPanes.FootY, 0), 300, accent: true);
        EnterButton.IsEnabled = false;
        EnterButton.OnClick += _ => ExecuteEnter();
    }

    private Toggle Checkbox(SceneObject box)
    {
        if (kit.Atlas != null)
        {
            box.AddComponent(new Sprite { Atlas = kit.Atlas, SpriteName = "Checkbox Off", Width = 36, Height = 36, Depth = 2 });
        }
        else
        {
            box.AddComponent(new ColorBox { Color = ScreenKit.Track, Width = 36, Height = 36, Depth = 2 });
        }
        Widget on = kit.Atlas != null
            ? box.CreateChild("On").AddComponent(new Sprite { Atlas = kit.Atlas, SpriteName = "Checkbox On", Width = 36, Height = 36, Depth = 3 })
            : box.CreateChild("On").AddComponent(new ColorBox { Color = ScreenKit.Cyan, Width = 24, Height = 24, Depth = 3 });
        box.AddComponent(new BoxCollider { Size = new Vector2(340, 40), Center = new Vector2(150, 0) });
        return box.AddComponent(new Toggle { ActiveSprite = on, OptionCanBeNone = true });
    }

    private void LocationChanged(LocationViewModel? location)
    {
        if (location != null && pane != null)
        {
            pane.Show(location, PreBattle.Player?.Level ?? 0, Localization);
        }
    }

    // The toggle mirrors the player's choice for as long as that player is the screen's.
    private void PlayerChanged(Characters.CharacterViewModel? player)
    {
        // The location's difficulty is told against this player's level.
        LocationChanged(PreBattle.Location);
        weaponsBinding?.Dispose();
        weaponsBinding = null;
        if (player != null && WeaponToggle != null)
        {
            weaponsBinding = player.UseFriendsWeaponsProperty.Bind(value => WeaponToggle.Value = value);
        }
    }
}
