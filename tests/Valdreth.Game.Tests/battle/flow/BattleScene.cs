using System.Numerics;
using Kestrune.DataModel;
using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Game.Creation;
using Valdreth.Game.Items;
using Valdreth.Game.Social;
using Valdreth.Game.Tests.Battle.Board;
using Valdreth.Game.Tests.Battle.Content;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Localization;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Battle.Flow;

/// <summary>
/// A battle as the game runs it, headless: the element controllers and the game's screen tree (without views, each
/// fade finished a frame after it starts), the battle controller with the real crystal board at the bottom of a
/// 1280 × 720 root, the battle session's presenters on a stage with stand-in models, the shipped content, a seeded battle random source
/// and a manual clock. <see cref="Events"/> logs what happened, in order.
/// </summary>
internal sealed class BattleScene : IBoardOnScreen, IDisposable
{
    /// <param name="models">The fighters' models on the stage; stand-ins without one.</param>
    public BattleScene(int seed, TutorialStage stage = TutorialStage.Disabled, Func<HeadlessHost, BattleClock, ICombatantModels>? models = null)
    {
        Random = new BattleRandom(seed);
        Container.Register<IRandomSource>(Random);
        Clock = Container.Register(BattleClock.Of(Host));
        Models = Container.Register(models?.Invoke(Host, Clock) ?? new StandInCombatantModels(Clock));
        Tutorial = Container.Register(new TutorialViewModel { Stage = stage });
        var localization = new LocalizationService();
        localization.LoadDirectory(RepositoryFiles.Content("localization"));
        Container.Register(localization);
        Container.Register(new PuzzleGridController());
        Container.Register(new EnemyCharacterController());
        Container.Register(new EnemyCharacterGroupController());
        Container.Register(new TeamHealthController());
        Elements.Context.Sound = new SoundViewModel();
        Elements.Context.Music = new MusicViewModel();
        Elements.Context.Sound.Play.Subscribe(e => Events.Add("sound " + e));
        BoardScene.RegisterAtlas(Host, Container);
        Screens = Elements.Screens();
        Controller = Container.Require<BattleScreenController>();
        Battle = Controller.Battle!;
        (_, Root, View) = BoardScene.Place(Host, Container);
        Battle.PuzzleGrid = View.Grid;
        Battle.TeamHealth = new TeamHealthViewModel();
        Battle.GameFlowStateProperty.Subscribe(s => Events.Add("turn " + s.Name));
        Listen<Kestrune.Messaging.LocationEntered>(m => "LocationEntered " + m.Location?.Id);
        Listen<Kestrune.Messaging.EnemyKilled>(m => "EnemyKilled " + m.Enemy?.Id);
        Listen<Kestrune.Messaging.LocationCleared>(m => "LocationCleared " + m.Location?.Id);
        Listen<Kestrune.Messaging.CharacterEscorted>(m => "CharacterEscorted " + m.Character?.Id);
        Saves = Elements.Record<Kestrune.Messaging.UpdateCharacter>();
        Host.Step();
    }

    public ElementHost Elements { get; } = new();

    public HeadlessHost Host => Elements.Host;

    public Platform.Mvvm.GameContainer Container => Elements.Container;

    public BattleRandom Random { get; }

    public BattleClock Clock { get; }

    public TutorialViewModel Tutorial { get; }

    public GameScreensViewModel Screens { get; }

    public BattleScreenController Controller { get; }

    public BattleScreenViewModel Battle { get; }

    public PuzzleGridView View { get; }

    /// <summary>The presenters and models of the battle in progress: its session's.</summary>
    public BattleStage Stage => Battle.Session?.Stage ?? throw new InvalidOperationException("no battle in progress");

    public ICombatantModels Models { get; }

    /// <summary>Turn states entered, bus records and sounds, in order.</summary>
    public List<string> Events { get; } = [];

    /// <summary>Every character document saved.</summary>
    public List<Kestrune.Messaging.UpdateCharacter> Saves { get; }

    public PuzzleBoard<PuzzleItem> Board => View.Board;

    public string State => Battle.GameFlowState.Name;

    public Platform.Ui.UiRoot Root { get; }

    public Vector2 CellOnScreen(int column, int row) =>
        Root.LocalToScreen(View.Object, new Vector2(PuzzleBoardScene.CellPosition(column, row).X, PuzzleBoardScene.CellPosition(column, row).Y));

    public Vector2 OnScreen(PuzzleItem piece) => Root.LocalToScreen(piece.Object, Vector2.Zero);

    /// <summary>The played character (the first class template at level 1) and a companion of the second, at <paramref name="location"/>.</summary>
    public LocationViewModel Prepare(string locationId, int level = 1)
    {
        var templates = ShippedLocations.Templates.ToList();
        var player = new CharacterViewModel(Elements.Characters, true);
        player.Load(templates[0], false);
        player.Id = "player-character-test";
        player.Level = level;
        player.UpdateStats();
        var friend = new FriendViewModel(Elements.Friends, true);
        friend.Load(templates[1], false);
        friend.Id = "player-character-friend";
        friend.Level = level;
        friend.UpdateStats();
        Elements.Context.PlayerCharacter = player;
        Elements.Context.OtherPlayers.Add(friend);
        var location = new LocationViewModel(Elements.Locations, true);
        location.Load(ShippedLocations.Document(locationId));
        location.Companion = friend;
        // The player comes from the world map's pre-battle screen.
        Container.Require<GameScreensController>().ShowScreen(Screens.GetScreen<WorldScreenViewModel>()!.GetScreen<PreBattleScreenViewModel>()!, Direction.Forward);
        Until(() => Showing().Contains("PreBattleScreenViewModel"));
        return location;
    }

    /// <summary>Runs frames, finishing each screen fade the frame after it starts, until <paramref name="done"/> holds.</summary>
    public void Until(Func<bool> done, int maxFrames = 4000)
    {
        for (var frame = 0; !done(); frame++)
        {
            Assert.True(frame < maxFrames, $"stuck in {State}: {string.Join(", ", Events.TakeLast(12))}; screens "
                + string.Join(", ", All(Screens).Where(s => s.ScreenState is not HIDDEN).Select(s => s.GetType().Name + " " + s.ScreenState.Name)));
            FinishFades(Screens);
            Host.Step();
        }
    }

    /// <summary>Plays one turn from <c>Idle</c>: the first swap of neighbours that makes a run, dragged on the board.</summary>
    public void PlayTurn()
    {
        var ((c1, r1), (c2, r2)) = MoveFinder.Find(Board);
        var pointer = new BoardPointer(Host, this);
        pointer.Press(c1, r1);
        pointer.Through((c2, r2));
        pointer.Release();
        Until(() => Battle.GameFlowState is Idle or Victory or Defeat);
    }

    /// <summary>The shown screens that show no screen of their own, by type name.</summary>
    public IEnumerable<string> Showing() => All(Screens).Where(s => s.IsShowing && s.CurrentScreen == null).Select(s => s.GetType().Name);

    public void Dispose()
    {
        Battle.Session?.Dispose();
        Elements.Dispose();
    }

    private static IEnumerable<ScreenViewModel> All(ScreenViewModel screen) => [screen, .. screen.Screens.SelectMany(All)];

    // What the screens' views do when a screen starts to come in or go, and the end of its fade.
    private static void FinishFades(ScreenViewModel screen)
    {
        foreach (var child in screen.Screens.ToList())
        {
            FinishFades(child);
        }
        var parent = screen.DirectParentScreen;
        if (screen.ScreenState is FADINGIN)
        {
            if (parent is { IsHidden: true })
            {
                parent.CurrentScreen = screen;
                screen.ScreenStateProperty.SetState("HIDDEN");
                parent.Show.Execute();
                return;
            }
            if (screen.CurrentScreen is { IsHidden: true } hidden)
            {
                hidden.Show.Execute();
            }
            screen.Faded.Execute();
        }
        else if (screen.ScreenState is FADINGOUT)
        {
            if (parent is { IsShowing: true } && parent != screen.ParentScreen)
            {
                parent.Hide.Execute();
            }
            if (screen.CurrentScreen is { IsShowing: true } shown)
            {
                shown.Hide.Execute();
            }
            screen.Faded.Execute();
        }
    }

    private void Listen<T>(Func<T, string> line) =>
        Utilities.Messaging.MessageManager.Current.Listen<T>().Subscribe(m => Events.Add(line(m)));
}
