using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;
using Utilities;

namespace Valdreth.Game.Core.Screens.Views;

/// <summary>
/// The main tab container's view: a toolbar of six toggles (group 1) that switches between the tab screens, follows
/// whichever tab screen is shown, and ignores touches while the container is locked.
/// </summary>
public class MainGameScreensView : ScreenView
{
    public const int ToolbarGroup = 1;

    private static readonly string[] Tabs = ["Galaxy", "World", "Me", "Shop", "Friends", "Help"];

    private Dictionary<string, ScreenViewModel>? screenMap;
    private bool allowChange = true;

    /// <summary>The toolbar; its children named after the tabs carry the tabs' toggles.</summary>
    public SceneObject? ToolBar { get; set; }

    /// <summary>The bar atop the tabs with the player character's figures.</summary>
    public Valdreth.Game.Characters.Header.CharacterHeaderView? Header { get; set; }

    /// <summary>Set-up value copied into the container's <c>Locked</c>.</summary>
    public bool Locked { get; set; }

    public MainGameScreensViewModel MainGameScreens => (MainGameScreensViewModel)Screen;

    protected override void InitializeViewModel(ViewModel viewModel)
    {
        base.InitializeViewModel(viewModel);
        ((MainGameScreensViewModel)viewModel).Locked = Locked;
    }

    public override void Bind()
    {
        base.Bind();
        BindProperty(MainGameScreens.LockedProperty, LockedChanged);
        foreach (var toggle in TabToggles())
        {
            toggle.OnChange += changed =>
            {
                if (changed.Value)
                {
                    ExecuteShowScreen();
                }
            };
            // A touch on the lit tab leaves it lit (a group keeps one on) and brings back its hub from deeper screens.
            var tab = toggle;
            EventListener.Get(toggle.Object).Click += _ =>
            {
                if (tab.Value)
                {
                    ExecuteShowScreen();
                }
            };
        }
    }

    /// <summary>While locked, no tab can be touched.</summary>
    public virtual void LockedChanged(bool value)
    {
        foreach (var collider in ToolBar?.GetComponentsInChildren<BoxCollider>(includeInactive: true) ?? [])
        {
            collider.Enabled = !value;
        }
    }

    public override void OnSHOWING()
    {
        base.OnSHOWING();
        if (screenMap != null || ToolBar == null)
        {
            return;
        }
        var container = MainGameScreens;
        screenMap = new Dictionary<string, ScreenViewModel>
        {
            ["Galaxy"] = container.GetScreen<GalaxyScreenViewModel>()!,
            ["World"] = container.GetScreen<WorldScreenViewModel>()!,
            ["Me"] = container.GetScreen<MeMainScreenViewModel>()!,
            ["Shop"] = container.GetScreen<ShopMainScreenViewModel>()!,
            ["Friends"] = container.GetScreen<FriendsMainScreenViewModel>()!,
            ["Help"] = container.GetScreen<HelpMainScreenViewModel>()!,
        };
        foreach (var (name, tabScreen) in screenMap)
        {
            var toggle = ToolBar.FindChild(name)?.GetComponent<Toggle>();
            if (toggle == null)
            {
                continue;
            }
            // A tab stays lit over every screen of its part of the game (the Me tab over equipment as over its hub).
            var screen = TabContainer(tabScreen);
            AddBinding(screen.ScreenStateProperty.Subscribe(state =>
            {
                if (state == screen.States.SHOWING)
                {
                    toggle.Value = true;
                    allowChange = true;
                }
                else if (state == screen.States.HIDDEN)
                {
                    toggle.Value = false;
                }
            }));
        }
        ShowShownTab();
    }

    /// <summary>A tab was touched: switch to its screen, unless a switch is under way.</summary>
    public void ExecuteShowScreen()
    {
        if (screenMap == null || Toggle.GetActiveToggle(Tree, ToolbarGroup) is not { } active
            || !screenMap.TryGetValue(active.Object.Name, out var screen))
        {
            return;
        }
        if (!allowChange || screen.IsShowing)
        {
            if (allowChange && screen is WorldScreenViewModel { CurrentScreen: not null })
            {
                // The map's hub is its list of locations: a touch on the lit World tab leaves the location (after a
                // victory that offers only Replay, the one way back to the list), as Exit does.
                Battle.Screens.MapSelection.Deselect(Tree.Container, null);
            }
            ShowShownTab();
            return;
        }
        allowChange = false;
        var controller = Tree.Container?.Resolve<MainGameScreensController>() ?? (MainGameScreensController)MainGameScreens.Controller!;
        controller.ChangeScreen(MainGameScreens, screen);
        if (!screenMap.Values.Any(s => s.IsFadingIn || s.IsFadingOut))
        {
            // The request was dropped: accept the next touch, and point the toolbar back at the tab shown.
            allowChange = true;
            ShowShownTab();
        }
    }

    // Programmatic toggle changes notify nobody, so this never starts a switch.
    private void ShowShownTab()
    {
        foreach (var name in Tabs)
        {
            if (ToolBar?.FindChild(name)?.GetComponent<Toggle>() is { } toggle && screenMap != null)
            {
                toggle.Value = TabContainer(screenMap[name]).IsShowing;
            }
        }
    }

    // The child of the main container that holds a tab's screen (the screen itself when it is one).
    private ScreenViewModel TabContainer(ScreenViewModel screen)
    {
        var top = screen;
        while (top.DirectParentScreen is { } parent && !ReferenceEquals(parent, MainGameScreens))
        {
            top = parent;
        }
        return top;
    }

    private IEnumerable<Toggle> TabToggles() =>
        Tabs.Select(name => ToolBar?.FindChild(name)?.GetComponent<Toggle>()).OfType<Toggle>();
}
