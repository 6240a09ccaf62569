/*
 * Builds the game's screen tree inside one window host for window tests, and gives those tests
 * ways to reach, show, click and measure its screens. The constructor works in dependency order:
 * languages and controllers go into a container, then fonts and the atlas, then injection, and
 * last the scene that is built from the container. The player-settings view sits on a scene object
 * of its own, beside the screen tree. Loaded settings arrive as a message through
 * MessageManager.Current, so a test sends a GetPlayerSettingsResponse and runs frames until the
 * effect shows.
 */
using Valdreth.Platform.Runtime;
using Valdreth.Game.Battle;
using System.Numerics;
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

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The game's screen tree in a window with what the settings screen needs: the shipped languages, the reference font
/// drawing with DejaVu Sans, the interface atlas of the "ui" bundle and the player-settings view.
/// </summary>
internal sealed class SettingsWindowScene
{
    public SettingsWindowScene(WindowHost host)
    {
        Host = host;
        var localization = new LocalizationService();
        // The languages must be loaded before the font is made below, because the font's glyph set
        // comes from the codepoints this service reports.
        localization.LoadDirectory(Content("localization"));
        Container.Register(new GameContextViewModel(), "Context");
        Container.Register(new GameContextController());
        Container.Register(new PlayerSettingsController());
        Container.Register(new TutorialController());
        Container.Register(new MusicController());
        Container.Register(new SoundController());
        Container.Register(localization);
        Container.Register(DisplaySettings.Of(host.Graphics, Enum.GetNames<GraphicsQuality>()));
        Container.Register<IRandomSource>(new BattleRandom(1));
        // The clock is kept in a local because the combatant models registered on the next line
        // are built on this same instance.
        var battleClock = Container.Register(BattleClock.Of(host));
        Container.Register<Valdreth.Game.Characters.Combat.ICombatantModels>(new Valdreth.Game.Characters.Combat.StandInCombatantModels(battleClock));
        Container.Register<ILog>(host.Log);
        Container.Register<IClock>(host.Clock);
        // Reflection registers one instance of each concrete controller in ScreenController's
        // assembly under its own type, so a new controller there needs no change here. It must
        // have a public parameterless constructor, or Activator.CreateInstance throws.
        foreach (var type in typeof(ScreenController).Assembly.GetTypes().Where(t => typeof(ScreenController).IsAssignableFrom(t) && !t.IsAbstract))
        {
            Container.RegisterInstance(type, Activator.CreateInstance(type)!);
        }
        UiSystem.Attach(host);
        var sans = UiFontLibrary.Load(Content("fonts")).CreateFont(host.Graphics, "DejaVuSans", localization.CodepointsForFont("DejaVuSans"));
        // This one reference is shared by the container, the resource loader's template and the
        // settings label, so all three draw with the same underlying font.
        var reference = UiFont.CreateReference(PlayerSettingsView.ReferenceFontName, sans);
        Container.Register(reference, PlayerSettingsView.ReferenceFontName);
        var atlas = Path.Combine(Content("bundles"), "ui", "UI");
        // Image names in Atlas.json are resolved against the folder that holds it, so the JSON and
        // its pictures have to stay together.
        Container.Register(UiAtlasImporter.Read(host.Graphics, "UI/Atlas.json", File.ReadAllText(Path.Combine(atlas, "Atlas.json")),
            image => PngCodec.Decode(File.ReadAllBytes(Path.Combine(atlas, image)))), SettingsScreenView.AtlasName);
        // Injection waits until the last registration, since controllers created earlier may
        // depend on the fonts or atlas registered just above.
        Container.InjectAll();
        ResourceLoaderView.RegisterTemplate(host.Scene, reference);
        Scene = GameScene.Build(host, Container, GameScreenLayout.Create(), sans);
        var holder = host.Scene.CreateObject("PlayerSettings");
        holder.AddComponent(new PlayerSettingsView { Label = holder.AddComponent(new Label { Font = reference }) });
    }

    public WindowHost Host { get; }

    public GameContainer Container { get; } = new();

    public GameScene Scene { get; }

    /// <summary>
    /// Looked up afresh on each read and null while the context holds no settings, so callers test
    /// it with a null-conditional access while waiting.
    /// </summary>
    public PlayerSettingsViewModel? Settings => Container.Require<GameContextViewModel>("Context").PlayerSettings;

    public SettingsScreenViewModel Screen => Scene.Top.Screen.GetScreen<SettingsScreenViewModel>()!;

    public SettingsScreenView View => (SettingsScreenView)Scene.ViewOf(Screen);

    /// <summary>The settings screen's labels that show text.</summary>
    public IEnumerable<Label> Labels() =>
        View.Node!.GetComponentsInChildren<Label>().Where(l => !string.IsNullOrEmpty(l.PlainText));

    /// <summary>
    /// Answers the player settings as the data service does, waits until the intro's first screen shows, then shows
    /// <typeparamref name="T"/> through the top container and waits until it shows.
    /// </summary>
    public T ShowAfterIntro<T>()
        where T : ScreenViewModel
    {
        Host.Frames(1);
        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse());
        var screen = Scene.Top.Screen.GetScreen<T>()!;
        // The pattern also fails on a null current screen, so the wait covers both the time before
        // a first screen exists and the time before it shows.
        Host.RunUntil(() => Scene.Top.Screen.CurrentScreen is { IsShowing: true });
        Container.Require<GameScreensController>().ShowScreen<T>(Direction.Forward);
        Host.RunUntil(() => screen.IsShowing);
        return screen;
    }

    /// <summary>Clicks the middle of <paramref name="target"/> with the X server's pointer.</summary>
    public void Click(XPointer pointer, SceneObject target) => pointer.Click(Host, Scene.Root.LocalToScreen(target, Vector2.Zero));

    /// <summary>The window rectangle of a widget.</summary>
    public RectF Area(Widget widget)
    {
        // Both corners are mapped and then sorted, so the size stays positive even where an axis
        // runs the other way on screen. Corners landing at (10, 50) and (110, 20) give x 10, y 20,
        // width 100, height 30.
        var rect = widget.LocalRect;
        var a = Scene.Root.LocalToScreen(widget.Object, rect.Min);
        var b = Scene.Root.LocalToScreen(widget.Object, rect.Max);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private static string Content(string part)
    {
        // Climbs from the test binaries' folder to the first ancestor holding Valdreth.sln, so the
        // tests work from any build output depth inside the repository. The returned path is not
        // checked for existence; running out of parents throws.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Valdreth.sln")))
            {
                return Path.Combine(dir.FullName, "content", part);
            }
        }
        throw new DirectoryNotFoundException("no repository root above " + AppContext.BaseDirectory);
    }
}
