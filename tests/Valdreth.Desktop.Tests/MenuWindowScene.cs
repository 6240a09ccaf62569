/*
 * Assembles the game's container and screen tree around a window so that tests can use menu
 * screens without logging in. The constructor does the work in a strict order: terms, controllers
 * and services are registered first, then fonts and atlas, then everything is injected and the
 * scene is built from it. After that a test typically chooses a player with Play and a language
 * with Speak, brings up a screen with Show, and uses Area and Click to measure and press its
 * widgets. All of these act on the one Context, Container and Scene held here.
 */
using Valdreth.Platform.Runtime;
using System.Numerics;
using System.Text.Json;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Core.Scene;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Creation;
using Valdreth.Game.Items;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;
using Valdreth.Tests;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The game's screen tree in a window with the element controllers, the shipped terms, skill trees and skills, the
/// interface atlas, DejaVu Sans for English and DejaVu Serif for Russian, and a player character of its own.
/// </summary>
internal sealed class MenuWindowScene
{
    /// <summary>
    /// Stands between the widgets and the two real fonts: text drawn with it follows its
    /// Replacement, so Speak can change the typeface without touching a widget.
    /// </summary>
    private readonly UiFont reference;
    private readonly UiFont serif;
    private readonly UiFont sans;

    public MenuWindowScene(WindowHost host)
    {
        Host = host;
        // Has to come before the fonts are created, since the characters they contain are
        // collected from the loaded terms.
        Localization.LoadDirectory(RepositoryFiles.Content("localization"));
        Container.Register(Context, "Context");
        Container.Register(host.Graphics);
        Container.Register(Localization);
        // Characters and Skills are the instances the properties expose, so a test that uses those
        // properties reaches the same controllers as the screens do.
        foreach (var controller in new Controller[]
                 {
                     new GameContextController(), new PlayerSettingsController(), new TutorialController(), new MusicController(), new SoundController(),
                     Characters, new FriendController(), new ItemController(), new CrystalController(), new CrystalPackController(), Skills,
                     new MessageController(), new FriendInviteController(), new FriendRewardsController(), new WorldController(), new ResourceController(),
                     new LocationController(), new DynamicLocationController(), new QuestController(), new QuestObjectiveController(),
                     new ColorController(), new FaceController(), new HairStyleController(),
                 })
        {
            // Registers under the runtime type; the loop variable is only typed as Controller, and
            // the screens ask for the concrete classes.
            Container.RegisterInstance(controller.GetType(), controller);
        }
        Container.Register<IRandomSource>(new BattleRandom(1));
        var battleClock = Container.Register(BattleClock.Of(host));
        Container.Register<Valdreth.Game.Characters.Combat.ICombatantModels>(new Valdreth.Game.Characters.Combat.StandInCombatantModels(battleClock));
        Container.Register<ILog>(host.Log);
        Container.Register<IClock>(host.Clock);
        // Finds the screen controllers by reflection, so a new one is included without a change
        // here as long as it has a public constructor without parameters.
        foreach (var type in typeof(ScreenController).Assembly.GetTypes().Where(t => typeof(ScreenController).IsAssignableFrom(t) && !t.IsAbstract))
        {
            Container.RegisterInstance(type, Activator.CreateInstance(type)!);
        }
        UiSystem.Attach(host);
        var fonts = UiFontLibrary.Load(RepositoryFiles.Content("fonts"));
        sans = fonts.CreateFont(host.Graphics, "DejaVuSans", Localization.CodepointsForFont("DejaVuSans"));
        serif = fonts.CreateFont(host.Graphics, "DejaVuSerif", Localization.CodepointsForFont("DejaVuSerif"));
        // Begins with the sans font, so a scene that never calls Speak draws its text with that
        // one.
        reference = UiFont.CreateReference(PlayerSettingsView.ReferenceFontName, sans);
        Container.Register(reference, PlayerSettingsView.ReferenceFontName);
        var atlas = RepositoryFiles.Content("bundles", "ui", "UI");
        Container.Register(UiAtlasImporter.Read(host.Graphics, "UI/Atlas.json", File.ReadAllText(Path.Combine(atlas, "Atlas.json")),
            image => PngCodec.Decode(File.ReadAllBytes(Path.Combine(atlas, image)))), "UI");
        // Comes after the registrations above, because the objects receive their dependencies from
        // what the container holds at this point.
        Container.InjectAll();
        ResourceLoaderView.RegisterTemplate(host.Scene, reference);
        Scene = GameScene.Build(host, Container, GameScreenLayout.Create(), sans);
        host.Frames(1);
        // SkillView looks the view up in Scene, so the trees can only be set once the scene has
        // been built.
        SkillView.Trees = JsonSerializer.Deserialize<SkillTreeAsset>(
            File.ReadAllBytes(RepositoryFiles.Content("bundles", "battle", "Battle", "SkillTrees.asset")), DataAsset.Options)!;
        // The list is static and keeps the skills of an earlier scene in the same process, so it
        // is emptied before this one fills it.
        SkillController.AllSkills.Clear();
        Skills.Fill(new GetAllSkillsResponse { Skills = ShippedSkills() });
    }

    public WindowHost Host { get; }

    public GameContainer Container { get; } = new();

    public GameContextViewModel Context { get; } = new();

    public LocalizationService Localization { get; } = new();

    public CharacterController Characters { get; } = new();

    public SkillController Skills { get; } = new();

    public GameScene Scene { get; }

    public ScreenViewModel Top => Scene.Top.Screen;

    /// <summary>
    /// Looked up anew on each access, and usable only after the constructor has assigned Scene.
    /// </summary>
    public MeSkillScreenView SkillView => (MeSkillScreenView)Scene.ViewOf(Top.GetScreen<Valdreth.Game.Battle.Screens.MeSkillScreenViewModel>()!);

    /// <summary>Plays a character of <paramref name="characterClass"/> with the points and crystals given and no skills.</summary>
    public CharacterViewModel Play(string characterClass, int points, int crystals)
    {
        // The crystal follows from the start of the class name: "LightWarrior" gets "Light", and
        // any name that does not begin with exactly "Light" gets "Dark".
        var player = new CharacterViewModel(Characters, new PlayerCharacter
        {
            Id = "player-character-window", Name = "Vexa", Level = 8, Class = characterClass, SkillPoints = points, Crystals = crystals,
            Crystal = characterClass.StartsWith("Light", StringComparison.Ordinal) ? "Light" : "Dark", Stamina = 11,
            Stats = new Kestrune.DataModel.Stats { Attack = 12, Defense = 8, Health = 140, Mana = 40, Heal = 3, Regen = 1 },
        });
        // Replaces the current player, so a view model returned by an earlier call is no longer
        // the one in the context.
        Context.PlayerCharacter = player;
        return player;
    }

    /// <summary>Switches the terms and the reference font to <paramref name="language"/>, as the settings do.</summary>
    public void Speak(string language)
    {
        // Only the exact name "Russian" selects the serif font; any other language is drawn with
        // the sans font.
        reference.Replacement = language == "Russian" ? serif : sans;
        Localization.SetCurrentLanguage(language);
    }

    /// <summary>Shows <paramref name="screen"/> through the top container and waits until it shows.</summary>
    public void Show(ScreenViewModel screen)
    {
        // A settings answer sent just before is delivered a frame later and brings the intro in; a request at the
        // top while it comes in is dropped, so it has to be in first.
        Host.Frames(1);
        // The second condition also holds when there is no current screen at all; it only waits
        // while one exists that is not showing yet.
        Host.RunUntil(() => !Top.Screens.Any(s => s.IsFadingIn) && Top.CurrentScreen is not { IsShowing: false });
        Container.Require<GameScreensController>().ShowScreen(screen, Direction.Forward);
        Host.RunUntil(() => screen.IsShowing);
        Host.Frames(3);
    }

    /// <summary>Where <paramref name="widget"/> lies in the window, in pixels.</summary>
    public RectF Area(Widget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var rect = widget.LocalRect;
        var a = Scene.Root.LocalToScreen(widget.Object, rect.Min);
        var b = Scene.Root.LocalToScreen(widget.Object, rect.Max);
        // Local and window axes may run in opposite directions, so either corner can be the upper
        // one. Corners at (100, 300) and (180, 260), for example, give x 100, y 260, width 80 and
        // height 40.
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>Clicks the middle of <paramref name="target"/> with the X server's pointer.</summary>
    public void Click(XPointer pointer, SceneObject target) => pointer.Click(Host, Scene.Root.LocalToScreen(target, Vector2.Zero));

    private static List<Skill> ShippedSkills()
    {
        var options = DataAsset.Options;
        // Sorted by ordinal comparison so that the skills arrive in the same order on every file
        // system and culture.
        return [.. Directory.GetFiles(RepositoryFiles.Content("documents", "skills"), "*.json").Order(StringComparer.Ordinal)
            .SelectMany(file => JsonSerializer.Deserialize<List<Skill>>(File.ReadAllBytes(file), options)!)];
    }
}
