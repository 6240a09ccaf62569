/*
 * Puts together by hand the container, screens and data that the after-battle tests draw. The
 * constructor loads the languages, registers services, controllers, font, atlas and adverts,
 * injects them, builds the scene, and only then fills in the player, world and location. It ends
 * by sending the location through MessageManager.Current, so a test has to set that manager before
 * it creates the scene. Afterwards tests find a screen with Screen, its view with ViewOf, bring it
 * up with Show, and measure or click widgets in window coordinates.
 */
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Core.Scene;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Creation;
using Valdreth.Game.Items;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Adverts;
using Valdreth.Platform.Ui;
using Valdreth.Tests;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The game's screen tree in a window with the shipped languages, font and interface atlas, the desktop's advert
/// card, a player character and a location announced as the selection: the screens after a battle, drawn.
/// </summary>
internal sealed class AfterBattleWindowScene
{
    public AfterBattleWindowScene(WindowHost host)
    {
        // The languages come first because the font further down asks Localization which code
        // points it needs.
        Localization.LoadDirectory(Path.Combine(RepositoryFiles.Content(), "localization"));
        Localization.SetCurrentLanguage("English");
        Container.Register(Context, "Context");
        Container.Register<IClock>(host.Clock);
        Container.Register(new GameContextController());
        Container.Register(new PlayerSettingsController());
        Container.Register(new TutorialController());
        Container.Register(new MusicController());
        Container.Register(new SoundController());
        var characters = Container.Register(new CharacterController());
        var friends = Container.Register(new FriendController());
        Container.Register(new ItemController());
        Container.Register(new CrystalController());
        Container.Register(new SkillController());
        var worlds = Container.Register(new WorldController());
        var locations = Container.Register(new LocationController());
        Quests = Container.Register(new QuestController());
        Container.Register(new QuestObjectiveController());
        Container.Register(Localization);
        Container.Register(DisplaySettings.Of(host.Graphics, Enum.GetNames<GraphicsQuality>()));
        Container.Register<IRandomSource>(new BattleRandom(1));
        var battleClock = Container.Register(BattleClock.Of(host));
        Container.Register<Valdreth.Game.Characters.Combat.ICombatantModels>(new Valdreth.Game.Characters.Combat.StandInCombatantModels(battleClock));
        Container.Register<ILog>(host.Log);
        // Each concrete controller in ScreenController's assembly is registered under its own
        // type, so a new one joins in without a change here. It needs a public constructor without
        // parameters, or CreateInstance throws.
        foreach (var type in typeof(ScreenController).Assembly.GetTypes().Where(t => typeof(ScreenController).IsAssignableFrom(t) && !t.IsAbstract))
        {
            Container.RegisterInstance(type, Activator.CreateInstance(type)!);
        }
        UiSystem.Attach(host);
        var content = RepositoryFiles.Content();
        var sans = UiFontLibrary.Load(Path.Combine(content, "fonts")).CreateFont(host.Graphics, "DejaVuSans", Localization.CodepointsForFont("DejaVuSans"));
        // This one reference font serves three users: the container under its name, the advert
        // card and the resource loader's template. The scene itself is built with the font beneath
        // it.
        var reference = UiFont.CreateReference(PlayerSettingsView.ReferenceFontName, sans);
        Container.Register(reference, PlayerSettingsView.ReferenceFontName);
        var atlas = Path.Combine(content, "bundles", "ui", "UI");
        // The JSON names its images, and the callback decodes each from the same folder.
        Container.Register(UiAtlasImporter.Read(host.Graphics, "UI/Atlas.json", File.ReadAllText(Path.Combine(atlas, "Atlas.json")),
            image => PngCodec.Decode(File.ReadAllBytes(Path.Combine(atlas, image)))), SettingsScreenView.AtlasName);
        // The scene doesn't exist yet, so the adverts get a function that looks up the root when
        // it is called; until Scene is set it gives null.
        Adverts = new DesktopRewardedAdverts(() => Scene?.Root, host.Dispatcher, FailedBattleScreenController.Placement) { Font = reference };
        Container.Register<IRewardedAdverts>(Adverts);
        // Comes after the registrations and before the scene is built; a new registration belongs
        // above this line.
        Container.InjectAll();
        ResourceLoaderView.RegisterTemplate(host.Scene, reference);
        Scene = GameScene.Build(host, Container, GameScreenLayout.Create(), sans);

        // The tests reckon from these amounts: 250 crystals make the rich player, whom one test
        // later takes down to 40 to make the poor one.
        Player = new CharacterViewModel(characters, true) { Id = "player-character-ava", Name = "Ava Corran", Level = 3, XP = 40, Crystals = 250, Credits = 1200 };
        // A separate statement, since an object initializer can't read a property of the object it
        // is filling.
        Player.Stamina = Player.MaxStamina;
        Player.History = new CharacterHistory();
        Context.PlayerCharacter = Player;
        World = new WorldViewModel(worlds, true) { Id = "world-titus", Name = "Titus IV" };
        // Stats must be set, because the tests write the number of deaths into it. The 400 credits
        // and 25 crystals are the same amounts the post-battle test later adds to the player.
        Location = new LocationViewModel(locations, true)
        {
            Id = "location-ridge", Name = "Ashen Ridge", Level = 3, Stamina = 6, Stats = new LocationStats(), XP = 30, Credits = 400, Crystals = 25,
            Description = "A wind-cut ridge above the landing zone, where scavenger drones nest among the wrecks.",
        };
        // The order matters: the post-battle test expects the plate before the cell.
        Location.Drops.Add(new ItemViewModel { Id = "item-plate", Name = "Ridge Plate Vest" });
        Location.Drops.Add(new ItemViewModel { Id = "item-cell", Name = "Plasma Cell" });
        Location.Companion = new FriendViewModel(friends, true) { Name = "Kade Voss", Level = 4, Class = CharacterClass.DarkWarrior };
        // Sent last, so that whoever listens receives a location that already has its drops and
        // companion.
        MessageManager.Current.SendMessage(new SelectedLocationChanged(Location));
    }

    /// <summary>
    /// This, Context and Container are created before the constructor's body runs, which is why it
    /// can use them from its first line; the properties without an initializer are set within it.
    /// </summary>
    public LocalizationService Localization { get; } = new();

    public GameContextViewModel Context { get; } = new();

    public GameContainer Container { get; } = new();

    /// <summary>
    /// Kept so that a test can create further quests with the registered controller.
    /// </summary>
    public QuestController Quests { get; }

    public DesktopRewardedAdverts Adverts { get; }

    public GameScene Scene { get; }

    public CharacterViewModel Player { get; }

    public WorldViewModel World { get; }

    public LocationViewModel Location { get; }

    public WorldScreenViewModel WorldScreen => Scene.Top.Screen.GetScreen<WorldScreenViewModel>()!;

    /// <summary>
    /// Looks among the world screen's own child screens; Single throws unless exactly one is of
    /// type T.
    /// </summary>
    public T Screen<T>()
        where T : ScreenViewModel => WorldScreen.Screens.OfType<T>().Single();

    /// <summary>
    /// The cast throws when the screen is drawn by a view of another type.
    /// </summary>
    public T ViewOf<T>(ScreenViewModel screen)
        where T : ScreenView => (T)Scene.ViewOf(screen);

    /// <summary>Shows <paramref name="screen"/> through the top container and runs frames until it is shown.</summary>
    public void Show(WindowHost host, ScreenViewModel screen)
    {
        // The world is handed over before the screen is asked for, so the world screen has it from
        // the first frame shown.
        WorldScreen.World = World;
        Container.Require<GameScreensController>().ShowScreen(screen, Direction.Forward);
        host.RunUntil(() => screen.IsShowing);
    }

    /// <summary>The window rectangle of a widget.</summary>
    public RectF Area(Widget widget)
    {
        // Two opposite corners are converted and then sorted, since the conversion may turn an
        // axis round. Corners landing at (100, 300) and (260, 270) give X 100, Y 270, width 160
        // and height 30.
        var rect = widget.LocalRect;
        var a = Scene.Root.LocalToScreen(widget.Object, rect.Min);
        var b = Scene.Root.LocalToScreen(widget.Object, rect.Max);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>Moves the X server's pointer onto <paramref name="target"/> and clicks it there, a few frames apart.</summary>
    public void Click(WindowHost host, XPointer pointer, Platform.Scene.SceneObject target) =>
        pointer.Click(host, Scene.Root.LocalToScreen(target, System.Numerics.Vector2.Zero));
}
