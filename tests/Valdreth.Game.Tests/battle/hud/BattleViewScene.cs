using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Items;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Ui;
using Valdreth.Tests;
using static Valdreth.Game.Tests.Battle.Board.BoardScene;

namespace Valdreth.Game.Tests.Battle.Hud;

/// <summary>
/// The battle screen's view on a headless host after its first frame: shipped terms, a scripted board, the battle's
/// clock and stand-in models (so the view runs the presenters), and a battle record the view is bound to.
/// </summary>
public sealed class BattleViewScene : IDisposable
{
    public BattleViewScene(LogLevel level = LogLevel.Debug)
    {
        Host = new HeadlessHost(new MemoryLog(level));
        Localization.LoadDirectory(RepositoryFiles.Content("localization"));
        var container = new GameContainer();
        container.Register(new GameContextViewModel { Sound = new SoundViewModel(), Music = new MusicViewModel() }, "Context");
        container.Register<IRandomSource>(new ScriptedRandom([.. ColourDraws("DLDLDL LDLDLD DLDLDL LDLDLD RLDLDG")]));
        container.Register(Localization);
        container.Register(new CrystalController());
        container.Register(new PuzzleGridController());
        var clock = container.Register(BattleClock.Of(Host));
        var models = container.Register<Game.Characters.Combat.ICombatantModels>(new Game.Characters.Combat.StandInCombatantModels(clock));
        container.InjectAll();
        // The battle in progress, as the controller begins it: the view shows its presenters.
        Battle.Session = new BattleSession(Battle, clock);
        Battle.Session.Place(container.Require<IRandomSource>(), models);
        Host.Scene.Container = container;
        var root = UiSystem.Attach(Host).CreateRoot();
        var screen = root.Object.CreateChild("BattleScreen");
        var node = screen.CreateChild("Node");
        View = screen.AddComponent(new BattleScreenView { Node = node, BindScreenState = false, BindScreens = false, ModelFactory = _ => Battle });
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public BattleScreenViewModel Battle { get; } = new();

    public LocalizationService Localization { get; } = new();

    public BattleScreenView View { get; }

    public void Dispose()
    {
        Battle.Session?.Dispose();
        Host.Dispose();
    }
}
