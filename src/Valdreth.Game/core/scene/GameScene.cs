using Valdreth.Game.Characters.Header;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core.Scene;

/// <summary>
/// The game's scene: the interface root with the sliding background, the screen tree (one object and view per
/// screen, each with its content node) and the full-screen fade layer above everything. Built once at start-up.
/// </summary>
public sealed class GameScene
{
    public const int BackgroundWidth = 2560;
    public const int PanelDepthPerLevel = 10;

    private static readonly Color Space = new(8, 14, 32);

    private readonly Dictionary<ScreenViewModel, ScreenView> views = [];
    private GameContainer? container;

    private GameScene(UiSystem ui, UiRoot root)
    {
        Ui = ui;
        Root = root;
    }

    public UiSystem Ui { get; }

    public UiRoot Root { get; }

    /// <summary>The view of the top container.</summary>
    public ScreenView Top { get; private set; } = null!;

    /// <summary>The full-screen fade layer.</summary>
    public SceneObject Foreground { get; private set; } = null!;

    /// <summary>The view bound to <paramref name="screen"/>.</summary>
    public ScreenView ViewOf(ScreenViewModel screen) => views[screen];

    /// <summary>Builds the scene on <paramref name="host"/> with the screens of <paramref name="layout"/>, their view models made through <paramref name="container"/>.</summary>
    public static GameScene Build(GameHost host, GameContainer container, ScreenNode layout, UiFont? font = null)
    {
        host.Scene.Container = container;
        var ui = UiSystem.TryOf(host.Scene, out var attached) ? attached : UiSystem.Attach(host);
        if (font != null)
        {
            ui.DefaultFont = font;
        }
        var scene = new GameScene(ui, ui.CreateRoot()) { container = container };
        scene.BuildBackground();
        var screens = scene.Root.Object.CreateChild("Screens");
        screens.SetActive(false);
        scene.Top = scene.BuildScreen(layout, screens, level: 0, parentDrawsOwnContent: false);
        scene.BuildForeground();
        screens.SetActive(true);
        foreach (var view in screens.GetComponentsInChildren<ScreenView>(includeInactive: true))
        {
            scene.views[view.Screen] = view;
        }
        return scene;
    }

    /// <summary>
    /// The game's name on the black fade layer until the first screen is shown, so a start that waits on the
    /// store or the server shows more than a black window; it fades out with the layer as that screen comes in.
    /// </summary>
    public SceneObject AddSplash(string title)
    {
        var splash = Foreground.CreateChild("Splash");
        splash.AddComponent(new Label
        {
            Text = title, FontSize = 72, Spacing = 8, Width = 900, Height = 90, Alignment = TextAlignment.Center, Depth = 1,
            Color = new Color(222, 232, 255),
        });
        IDisposable? watch = null;
        watch = Top.Screen.CurrentScreenProperty.Subscribe(shown =>
        {
            if (shown != null && !splash.IsDestroyed)
            {
                splash.Destroy();
                watch?.Dispose();
            }
        });
        return splash;
    }

    private void BuildBackground()
    {
        var background = Root.Object.CreateChild("Background");
        background.AddComponent(new Panel { Depth = -100 });
        var texture = background.CreateChild("Texture");
        texture.AddComponent(new ColorBox { Width = BackgroundWidth, Height = Root.VirtualHeight, Color = Space });
        // A slide that starts while another runs goes on from where that one stopped and can carry the texture up to
        // half its width past its usual end; the backing keeps the screen covered there.
        texture.CreateChild("Backing").AddComponent(new ColorBox { Width = 2 * BackgroundWidth, Height = Root.VirtualHeight, Color = Space });
        background.CreateChild("Background Camera");
    }

    private void BuildForeground()
    {
        Foreground = Root.Object.CreateChild("Foreground");
        Foreground.AddComponent(new Panel { Depth = 1000, Alpha = 1 });
        var layer = Foreground.AddComponent(new ColorBox { Color = Color.Black, Width = Root.VirtualWidth, Height = Root.VirtualHeight });
        layer.SetAnchor(null);
    }

    private ScreenView BuildScreen(ScreenNode node, SceneObject parent, int level, bool parentDrawsOwnContent)
    {
        var obj = parent.CreateChild(node.Name);
        var view = node.View?.Invoke() ?? new ScreenView();
        view.ModelFactory = c =>
        {
            var screen = node.Create(c);
            screen.Identifier ??= node.Name;
            return screen;
        };
        if (level > 0)
        {
            view.Node = BuildContent(obj, node, level, StandInTitles.Needed(node, view.DrawsOwnContent, parentDrawsOwnContent));
        }
        var children = node.Children.Select(child => BuildScreen(child, obj, level + 1, view.DrawsOwnContent)).ToList();
        if (node.InitialChild != null)
        {
            view.InitialCurrentScreen = children[node.Children.ToList().FindIndex(c => c.Name == node.InitialChild)];
        }
        if (view is MainGameScreensView main)
        {
            var kit = new ScreenKit(container?.Resolve<UiAtlas>(ScreenKit.AtlasName), container?.Resolve<UiFont>(ScreenKit.FontName));
            main.ToolBar = Toolbar.Build(view.Node!, Root, kit);
            main.Header = CharacterHeader.Build(view.Node!, Root, main.ToolBar, kit);
        }
        obj.AddComponent(view);
        return view;
    }

    // The screen's own content; until a screen's view fills it, the player reads its title and that it comes later.
    private SceneObject BuildContent(SceneObject screen, ScreenNode node, int level, bool standIn)
    {
        var content = screen.CreateChild("Node");
        content.AddComponent(new Panel { Depth = level * PanelDepthPerLevel });
        if (standIn)
        {
            var kit = new ScreenKit(container?.Resolve<UiAtlas>(ScreenKit.AtlasName), container?.Resolve<UiFont>(ScreenKit.FontName));
            StandInTitles.Card(kit, content, node.Name, 200);
        }
        content.SetActive(false);
        return content;
    }
}
