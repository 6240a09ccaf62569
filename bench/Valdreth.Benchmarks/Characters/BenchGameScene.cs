/*
 * Assembles the game's screens on a given host so that a probe can start from a running intro.
 * Create fills a container with controllers, services, settings and fonts, injects them, builds
 * the scene and then steps frames until the first screen shows. The order matters: registrations
 * come before InjectAll, and the scene is built from the filled container. StepUntil is the
 * bounded wait that Create uses and probes can share.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Battle;
using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Scene;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Creation;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Ui;

namespace Valdreth.Benchmarks.Characters;

/// <summary>
/// The game's screen tree on a host, with the controllers, terms, fonts and settings the character screens need,
/// and the intro's first screen shown (the store's answers are the probe's to send).
/// </summary>
internal sealed class BenchGameScene
{
    private BenchGameScene(GameScene scene, GameContainer container, GameContextViewModel context) => (Scene, Container, Context) = (scene, container, context);

    public GameScene Scene { get; }

    public GameContainer Container { get; }

    public GameContextViewModel Context { get; }

    public static BenchGameScene Create(GameHost host)
    {
        // Replaces the process-wide manager, so messages sent through Current from here on use
        // this host's main thread scheduler. A caller that creates several scenes gets a new
        // manager with each.
        MessageManager.Current = new MessageManager(host.MainThreadScheduler);
        var container = new GameContainer();
        var localization = new LocalizationService();
        localization.LoadDirectory(RepositoryContent.Folder("localization"));
        var context = container.Register(new GameContextViewModel(), "Context");
        container.Register(new GameContextController());
        container.Register(new PlayerSettingsController());
        container.Register(new TutorialController());
        container.Register(new MusicController());
        container.Register(new SoundController());
        container.Register(new CharacterController());
        container.Register(localization);
        container.Register(new DisplaySettings(1280, 720, Enum.GetNames<GraphicsQuality>()));
        container.Register<IRandomSource>(new BattleRandom(1));
        var battleClock = container.Register(BattleClock.Of(host));
        container.Register<Valdreth.Game.Characters.Combat.ICombatantModels>(new Valdreth.Game.Characters.Combat.StandInCombatantModels(battleClock));
        container.Register<ILog>(host.Log);
        container.Register<IClock>(host.Clock);
        // Creates each concrete screen controller in the assembly that declares ScreenController
        // and registers it under its own type. A new one is picked up without a change here, but
        // it needs a public parameterless constructor or CreateInstance throws.
        foreach (var type in typeof(ScreenController).Assembly.GetTypes().Where(t => typeof(ScreenController).IsAssignableFrom(t) && !t.IsAbstract))
        {
            container.RegisterInstance(type, Activator.CreateInstance(type)!);
        }
        UiSystem.Attach(host);
        // The font's codepoints come from the localization service, so its terms have to be loaded
        // before this point.
        var sans = UiFontLibrary.Load(RepositoryContent.Folder("fonts")).CreateFont(host.Graphics, "DejaVuSans", localization.CodepointsForFont("DejaVuSans"));
        var reference = container.Register(UiFont.CreateReference(PlayerSettingsView.ReferenceFontName, sans), PlayerSettingsView.ReferenceFontName);
        container.InjectAll();
        var scene = GameScene.Build(host, container, GameScreenLayout.Create(), sans);
        var holder = host.Scene.CreateObject("PlayerSettings");
        // The inner AddComponent is evaluated first, so the label is already on the object when
        // the view is added.
        holder.AddComponent(new PlayerSettingsView { Label = holder.AddComponent(new Label { Font = reference }) });
        host.Loop.Step(Frame);
        // The settings answer is sent by hand, and the wait below then runs frames until a current
        // screen exists and is showing.
        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse { Settings = new PlayerSettings { UserId = "bench" } });
        StepUntil(host, () => scene.Top.Screen.CurrentScreen is { IsShowing: true }, "the intro never showed");
        return new BenchGameScene(scene, container, context);
    }

    /// <summary>The frame time the probes step by.</summary>
    public const double Frame = 1 / 60.0;

    /// <summary>Steps frames until <paramref name="condition"/> holds, at most 600.</summary>
    public static int StepUntil(GameHost host, Func<bool> condition, string failure)
    {
        var frames = 0;
        while (!condition())
        {
            host.Loop.Step(Frame);
            // The count rises before the check, so 599 steps may pass and the 600th fails without
            // the condition being tested again. A condition that holds at the start returns 0 and
            // steps nothing.
            BenchCheck.That(++frames < 600, failure);
        }
        return frames;
    }
}
