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
        foreach (var (name, screen) in screenMap)
        {
            var toggle = ToolBar.FindChild(name)?.GetComponent<Toggle>();
            if (toggle == null)
            {
                continue;
            }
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
                toggle.Value = screenMap[name].IsShowing;
            }
        }
    }

    private IEnumerable<Toggle> TabToggles() =>
        Tabs.Select(name => ToolBar?.FindChild(name)?.GetComponent<Toggle>()).OfType<Toggle>();
}
