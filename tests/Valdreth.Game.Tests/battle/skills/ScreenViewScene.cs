/*
 * Builds a full screen tree for the skill tests without a server and offers helpers to reach, tap
 * and await its screens. The constructor registers services and controllers, injects them, builds
 * the scene and then sets the player and the trees, in that order. The skill catalogue lives in
 * the static SkillController.AllSkills, shared by all scenes, so it is emptied when a scene is
 * made and again when it is disposed; tests fill it themselves when they need it.
 */
using System.Numerics;
using Kestrune.DataModel;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Scene;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Tests.Accounts.Settings;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Tests.Battle.Skills;

/// <summary>
/// The game's screen tree with its views on the element host, the shipped terms, a player character, and two small
/// trees: light "Bolt" then "Nova" then "Star", dark "Shade" then "Void". Tests using it run in the collection
/// "Ambient main thread".
/// </summary>
internal sealed class ScreenViewScene : IDisposable
{
    public ScreenViewScene(string characterClass = "LightWarrior", int points = 2)
    {
        // Static state left by an earlier test would otherwise count as a catalogue already
        // loaded.
        SkillController.AllSkills.Clear();
        Localization.LoadDirectory(RepositoryContent.Path("localization"));
        Elements.Container.Register(Localization);
        Elements.Container.Register<ILog>(Log);
        // A fixed seed keeps random draws the same from run to run.
        Elements.Container.Register<IRandomSource>(new BattleRandom(1));
        var battleClock = Elements.Container.Register(BattleClock.Of(Elements.Host));
        Elements.Container.Register<Valdreth.Game.Characters.Combat.ICombatantModels>(new Valdreth.Game.Characters.Combat.StandInCombatantModels(battleClock));
        // Finds every concrete controller by reflection, so a new one joins the scene without a
        // change here, provided it has a public parameterless constructor; without one
        // CreateInstance throws.
        foreach (var type in typeof(ScreenController).Assembly.GetTypes().Where(t => typeof(ScreenController).IsAssignableFrom(t) && !t.IsAbstract))
        {
            Elements.Container.RegisterInstance(type, Activator.CreateInstance(type)!);
        }
        // Runs after all registrations, so that controllers can be given services and each other
        // whatever the order they were created in.
        Elements.Container.InjectAll();
        Scene = GameScene.Build(Elements.Host, Elements.Container, GameScreenLayout.Create());
        var document = Characters.CharacterDocuments.Hero();
        document.Class = characterClass;
        document.SkillPoints = points;
        Player = new CharacterViewModel(Elements.Characters, document);
        // The hero document may bring skills of its own; tests start from none and add exactly
        // what they need.
        Player.Skills.Clear();
        Elements.Context.PlayerCharacter = Player;
        Elements.Host.Step();
        // Set once the scene exists, since the view is looked up in it.
        SkillView.Trees = Trees;
    }

    /// <summary>
    /// One static instance serves all scenes, so a test that changed it would affect the others.
    /// The chain order is the unlocking order, and the part after the underscore is the skill name
    /// the nodes are found by.
    /// </summary>
    public static SkillTreeAsset Trees { get; } = new()
    {
        Trees =
        [
            new SkillTreeAsset.Tree { Name = "LightSkillTree", Chains = [Chain("LightA1_Bolt", "LightA2_Nova", "LightA3_Star")] },
            new SkillTreeAsset.Tree { Name = "DarkSkillTree", Chains = [Chain("DarkNA1_Shade", "DarkNA2_Void")] },
        ],
    };

    /// <summary>
    /// Created by its initializer, before the constructor body runs, which is why the constructor
    /// can register services on it straight away.
    /// </summary>
    public ElementHost Elements { get; } = new();

    public LocalizationService Localization { get; } = new();

    public LogLines Log { get; } = new();

    public GameScene Scene { get; }

    public CharacterViewModel Player { get; }

    /// <summary>
    /// Looked up in the tree on each access, as are the other screen and view properties here, so
    /// nothing needs to be kept in step.
    /// </summary>
    public MeSkillScreenViewModel Skills => Scene.Top.Screen.GetScreen<MeSkillScreenViewModel>()!;

    public MeSkillScreenView SkillView => (MeSkillScreenView)Scene.ViewOf(Skills);

    public MeTrainSkillScreenViewModel Training => Scene.Top.Screen.GetScreen<MeTrainSkillScreenViewModel>()!;

    public MeTrainSkillScreenView TrainingView => (MeTrainSkillScreenView)Scene.ViewOf(Training);

    public MeResetSkillsScreenViewModel Reset => Scene.Top.Screen.GetScreen<MeResetSkillsScreenViewModel>()!;

    public MeResetSkillsScreenView ResetView => (MeResetSkillsScreenView)Scene.ViewOf(Reset);

    /// <summary>The catalogue's documents: every skill of the trees but the ones left out, three levels each.</summary>
    public static List<Skill> Catalogue(params string[] leftOut) =>
        [.. new[] { "Bolt", "Nova", "Star", "Shade", "Void" }.Except(leftOut).SelectMany(name => Enumerable.Range(1, 3).Select(level => Level(name, level)))];

    /// <summary>
    /// Level("Bolt", 2) gives the id skill-bolt-2, a mana cost of 20 and a maximum level of 3;
    /// tests compare against these ids.
    /// </summary>
    public static Skill Level(string name, int level) => new()
    {
        Id = $"skill-{name.ToLowerInvariant()}-{level}",
        Name = name,
        Level = level,
        MaxLevel = 3,
        ManaCost = 10 * level,
        Action = "AttackEnemy",
    };

    /// <summary>The tree node of <paramref name="skill"/> in the shown tree.</summary>
    public SkillTreeView Node(string skill) =>
        SkillView.Object.GetComponentsInChildren<SkillTreeView>(includeInactive: true).Single(n => n.SkillName == skill);

    /// <summary>Shows <paramref name="screen"/> from wherever the tree stands, and waits until it shows.</summary>
    public void Show(ScreenViewModel screen)
    {
        // The pattern accepts no current screen at all or one that is showing, and waits only
        // while a screen is still on its way, so a new change never starts in the middle of
        // another.
        Elements.Host.StepUntil(() => Scene.Top.Screen.CurrentScreen is not { IsShowing: false }, maxFrames: 200);
        Elements.Container.Require<GameScreensController>().ShowScreen(screen, Direction.Forward);
        Elements.Host.StepUntil(() => screen.IsShowing, maxFrames: 200);
    }

    /// <summary>Shows the player menu, then its skill screen through the menu's own way.</summary>
    public void OpenSkills()
    {
        Show(Scene.Top.Screen.GetScreen<MeMainScreenViewModel>()!);
        Scene.Top.Screen.GetScreen<MeMainScreenViewModel>()!.Skills.Execute();
        // The menu's command only starts the change, so frames are run until the skill screen
        // shows, for at most 200.
        Elements.Host.StepUntil(() => Skills.IsShowing, maxFrames: 200);
    }

    /// <summary>
    /// Sends a real mouse click through the input: the target's origin is turned into a screen
    /// position, and press and release fall in separate frames. Unlike a direct handler call, it
    /// depends on what can be hit at that point.
    /// </summary>
    public void Tap(SceneObject target)
    {
        Elements.Host.Input.MoveMouse(Scene.Root.LocalToScreen(target, Vector2.Zero));
        Elements.Host.Input.PressMouse();
        Elements.Host.Step();
        Elements.Host.Input.ReleaseMouse();
        Elements.Host.Step(2);
    }

    /// <summary>Runs frames until <paramref name="screen"/> shows.</summary>
    public void WaitFor(ScreenViewModel screen) => Elements.Host.StepUntil(() => screen.IsShowing, maxFrames: 200);

    public void Dispose()
    {
        // Empties the shared catalogue so the next test does not inherit it.
        SkillController.AllSkills.Clear();
        Elements.Dispose();
    }

    private static SkillTreeAsset.Chain Chain(params string[] nodes) => new() { Nodes = [.. nodes.Select(n => new SkillTreeAsset.Node { Name = n, Icon = "Skill AttackEnemy" })] };

    /// <summary>The lines the screens report.</summary>
    public sealed class LogLines : ILog
    {
        public List<string> Lines { get; } = [];

        public LogLevel MinimumLevel => LogLevel.Debug;

        /// <summary>
        /// Keeps the message alone; level and exception are dropped, so tests can search only the
        /// text.
        /// </summary>
        public void Write(LogLevel level, string message, Exception? exception = null) => Lines.Add(message);
    }
}
