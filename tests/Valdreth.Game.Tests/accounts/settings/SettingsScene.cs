using Valdreth.Platform.Runtime;
using Valdreth.Game.Battle;
using System.Numerics;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Core.Scene;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Creation;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Accounts.Settings;

/// <summary>
/// The game's screen tree on a headless host with the player-settings view beside it: the game context, the settings,
/// screen, tutorial, music and sound controllers, the test languages, a 1920 x 1080 display, the reference font drawing
/// with DejaVu Sans, the loading overlay's template and the "PopupPanel". Tests using it run in the collection
/// "Ambient main thread".
/// </summary>
internal sealed class SettingsScene : IDisposable
{
    private readonly bool ownsHost;

    public SettingsScene(HeadlessHost? host = null)
    {
        ownsHost = host == null;
        Host = host ?? new HeadlessHost { FrameTime = 0.05 };
        MessageManager.Current = new MessageManager(Host.MainThreadScheduler);
        Localization.LoadTableJson(SettingsLanguages.Table, "settings languages");
        // The context's commands (the sign-out of the stand-ins) run on the registered controller, as in the game.
        var contextController = new GameContextController();
        Context = new GameContextViewModel(contextController, initialize: false);
        Container.Register<GameContextViewModel>(Context, "Context");
        Container.Register(contextController);
        Container.Register(new PlayerSettingsController());
        Container.Register(new TutorialController());
        Container.Register(new MusicController());
        Container.Register(new SoundController());
        Container.Register(Localization);
        Container.Register(Display);
        Container.Register<IRandomSource>(new BattleRandom(1));
        var battleClock = Container.Register(BattleClock.Of(Host));
        Container.Register<Valdreth.Game.Characters.Combat.ICombatantModels>(new Valdreth.Game.Characters.Combat.StandInCombatantModels(battleClock));
        Container.Register<ILog>(Host.Log);
        Container.Register<IClock>(Host.Clock);
        foreach (var type in typeof(ScreenController).Assembly.GetTypes().Where(t => typeof(ScreenController).IsAssignableFrom(t) && !t.IsAbstract))
        {
            Container.RegisterInstance(type, Activator.CreateInstance(type)!);
        }
        Ui = UiSystem.Attach(Host);
        Fonts = UiFontLibrary.Load(RepositoryContent.Path("fonts"));
        Sans = Fonts.CreateFont(Host.Graphics, "DejaVuSans", Localization.CodepointsForFont("DejaVuSans"));
        Reference = UiFont.CreateReference(PlayerSettingsView.ReferenceFontName, Sans);
        Container.Register(Reference, PlayerSettingsView.ReferenceFontName);
        Container.InjectAll();
        ResourceLoaderView.RegisterTemplate(Host.Scene);
        Scene = GameScene.Build(Host, Container, GameScreenLayout.Create());
        Popups = Scene.Root.Object.CreateChild(PlayerSettingsView.PopupPanelName);
        var holder = Host.Scene.CreateObject("PlayerSettings");
        View = holder.AddComponent(new PlayerSettingsView { Label = holder.AddComponent(new Label { Font = Reference }) });
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameContainer Container { get; } = new();

    public GameContextViewModel Context { get; }

    public LocalizationService Localization { get; } = new();

    public DisplaySettings Display { get; } = new(1920, 1080, Enum.GetNames<GraphicsQuality>());

    public UiSystem Ui { get; }

    public UiFontLibrary Fonts { get; }

    public UiFont Sans { get; }

    public UiFont Reference { get; }

    public GameScene Scene { get; }

    public SceneObject Popups { get; }

    public PlayerSettingsView View { get; }

    public PlayerSettingsViewModel Settings => Context.PlayerSettings!;

    public SettingsScreenViewModel Screen => Scene.Top.Screen.GetScreen<SettingsScreenViewModel>()!;

    public SettingsScreenView ScreenView => (SettingsScreenView)Scene.ViewOf(Screen);

    public SettingsScreenWidgets Widgets => ScreenView.Widgets!;

    /// <summary>Answers the settings as the data service does, and waits until they are loaded and the intro they bring is in.</summary>
    public void Load(PlayerSettings record)
    {
        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse { Settings = record });
        Host.Step(2);
        // A request at the top while the intro is coming in is dropped.
        Host.StepUntil(() => !Scene.Top.Screen.Screens.Any(s => s.IsFadingIn), maxFrames: 120);
    }

    /// <summary>Shows the settings screen from wherever the tree stands.</summary>
    public void ShowSettings()
    {
        Container.Require<GameScreensController>().ShowScreen<SettingsScreenViewModel>(Direction.Forward);
        Host.StepUntil(() => Screen.IsShowing, maxFrames: 120);
    }

    /// <summary>Every record of type <typeparamref name="T"/> sent from now on.</summary>
    public List<T> Record<T>()
    {
        var received = new List<T>();
        MessageManager.Current.Listen<T>().Subscribe(received.Add);
        return received;
    }

    public Vector2 ScreenPoint(SceneObject target, Vector2 local = default) => Scene.Root.LocalToScreen(target, local);

    public void Tap(SceneObject target)
    {
        Host.Input.MoveMouse(ScreenPoint(target));
        Host.Input.PressMouse();
        Host.Step();
        Host.Input.ReleaseMouse();
        Host.Step(2);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/> (window pixels) and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Host.Input.MoveMouse(from);
        Host.Input.PressMouse();
        Host.Step();
        for (var i = 1; i <= steps; i++)
        {
            Host.Input.MoveMouse(Vector2.Lerp(from, to, i / (float)steps));
            Host.Step();
        }
        Host.Input.ReleaseMouse();
        Host.Step(2);
    }

    public void Dispose()
    {
        if (ownsHost)
        {
            Host.Dispose();
        }
        MessageManager.Current = new MessageManager();
    }
}
