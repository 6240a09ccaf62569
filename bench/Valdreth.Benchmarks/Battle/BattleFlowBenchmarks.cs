/*
 * Drives whole battle turns frame by frame without a window and measures their time and
 * allocations. Setup wires the controllers in a container, loads one wave of enemies and steps the
 * host until the flow is idle. HundredTurns then fires the events a player's input would cause,
 * and after each turn Until steps the host until the flow is idle again. The battle is kept
 * between calls, so each call goes on from the state the last one left.
 */
using BenchmarkDotNet.Attributes;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Items;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;
using Action = Valdreth.Game.Battle.Action;

namespace Valdreth.Benchmarks.Battle;

/// <summary>
/// 100 turns of the battle flow on the headless host with 0.25 s frames: the battle controller, the presenters on a
/// stage with stand-in models, three enemies (too strong to fall, too weak to hurt), every turn a drop with two
/// matches through the turn machine, every fifth turn a stun skill on all three. <see cref="FramesPerTurn"/> is
/// reported after each run.
/// </summary>
[MemoryDiagnoser]
public class BattleFlowBenchmarks
{
    /// <summary>
    /// Red is the player's crystal and blue the companion's. The same two objects are added on
    /// every drop turn, so the loop creates none.
    /// </summary>
    private readonly PuzzleMatch[] matches =
    [
        new() { Crystal = new CrystalViewModel { Type = CrystalType.Red }, Count = 3 },
        new() { Crystal = new CrystalViewModel { Type = CrystalType.Blue }, Count = 4 },
    ];

    private HeadlessHost host = null!;
    private BattleScreenViewModel battle = null!;
    private SkillViewModel stun = null!;
    private CharacterViewModel player = null!;

    private Func<bool> idle = null!;

    public static double FramesPerTurn { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new MemoryLog(LogLevel.Error)) { FrameTime = 0.25 };
        var container = new GameContainer();
        var context = container.Register(new GameContextViewModel(), "Context");
        var random = container.Register<IRandomSource>(new BattleRandom(7));
        container.Register<IClock>(host.Clock);
        container.Register<ILog>(host.Log);
        var clock = container.Register(BattleClock.Of(host));
        container.Register<ICombatantModels>(new StandInCombatantModels(clock));
        var enemies = container.Register(new EnemyCharacterController());
        var controller = container.Register(new BattleScreenController());
        container.Register(new CharacterController());
        container.Register(new LocationController());
        container.InjectAll();
        battle = controller.CreateBattleScreen();
        // Made once, so the turn loop itself adds nothing to the bytes measured.
        idle = () => battle.GameFlowState is Idle;
        battle.PuzzleGrid = new PuzzleGridViewModel();
        battle.TeamHealth = new TeamHealthViewModel();
        player = Fighter(new CharacterViewModel(), CrystalType.Red);
        context.PlayerCharacter = player;
        var location = new LocationViewModel { Id = "bench", Level = 7, Companion = (FriendViewModel)Fighter(new FriendViewModel(), CrystalType.Blue) };
        var group = new EnemyCharacterGroupViewModel();
        var lineUp = new EnemyCharacterSubGroup(null, new Kestrune.DataModel.EnemySubGroup());
        // Attack intervals come out as 1, 2 and 3, so the enemies do not all count down alike.
        for (var i = 0; i < 3; i++)
        {
            lineUp.Enemies.Add(new EnemyCharacterViewModel(enemies, true)
            {
                Crystal = new CrystalViewModel { Type = CrystalType.Green },
                BaseStats = new Stats { Attack = 0, Defense = 100, Health = 100_000_000 },
                AttackInterval = i + 1,
            });
        }
        group.SubGroup.Add(lineUp);
        location.EnemyGroups.Add(group);
        battle.LoadBattle.Execute(location);
        controller.LoadNextWave(battle);
        Until(() => battle.GameFlowState is Idle);
        // Costs no mana, so the stun turns cannot run out of it.
        stun = new SkillViewModel { Name = "Stun", Action = Action.StunAll, ManaCost = 0, Duration = 1, Stats = new Stats() };
        stun.ParentCharacter = player;
        // An unmeasured pass, so that first-use work such as JIT compilation is done before the
        // benchmark starts.
        HundredTurns();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        battle.Session?.Dispose();
        host.Dispose();
    }

    [Benchmark]
    public int HundredTurns()
    {
        var frames = 0;
        var flow = battle.Flow;
        for (var turn = 1; turn <= 100; turn++)
        {
            if (turn % 5 == 0)
            {
                battle.UseSkill.Execute(stun);
            }
            else
            {
                // The matches go in between the drop and OnNonMatch, so they are in the grid when
                // the flow moves on.
                flow.OnDrag.Fire();
                flow.OnDrop.Fire();
                battle.PuzzleGrid!.Matches.Add(matches[0]);
                battle.PuzzleGrid.Matches.Add(matches[1]);
                flow.OnNonMatch.Fire();
            }
            frames += Until(idle);
        }
        // Dividing by 100.0 keeps the fraction: 1,250 frames give 12.5 per turn. The pass in Setup
        // sets this figure too.
        FramesPerTurn = frames / 100.0;
        return frames;
    }

    /// <summary>
    /// Steps before it tests, so at least one frame is counted even if the condition already holds.
    /// A condition that never holds ends the wait at 1000 frames, which is 250 s of game time.
    /// </summary>
    private int Until(Func<bool> done)
    {
        var frames = 0;
        do
        {
            host.Step();
            frames++;
        }
        while (!done() && frames < 1000);
        return frames;
    }

    /// <summary>
    /// Returns the object it was given, which is why Setup can cast the result back to
    /// FriendViewModel.
    /// </summary>
    private static CharacterViewModel Fighter(CharacterViewModel fighter, CrystalType crystal)
    {
        fighter.Crystal = new CrystalViewModel { Type = crystal };
        fighter.BaseStats = new Stats { Attack = 50, Health = 10_000, Heal = 3, Regen = 2, Mana = 40 };
        fighter.UpdateStats();
        return fighter;
    }
}
