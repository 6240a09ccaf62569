using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Creation;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Reactive;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Analytics;
using BattleAction = Valdreth.Game.Battle.Action;
using UseSkillState = Valdreth.Game.Battle.UseSkill;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// Sequences a battle: reacts to the turn machine entering a state, to the fighters and enemies returning to idle or
/// dying, to the target changing and to the screen hiding, and moves the turn on. The work of each attack is the
/// presenters'; the controller only starts it and waits. Every reaction reads the turn state afresh, since a command
/// it executes may run other reactions before it returns.
/// </summary>
public partial class BattleScreenController : BattleScreenControllerBase
{
    private int attacksRemaining;
    private bool unload;
    private int killCount;

    // The subscriptions of the battle in progress; they end at every assignment of the battle's location, so a
    // replayed location is not watched twice.
    private readonly List<IDisposable> battleWatches = [];

    /// <summary>The battle record this controller initialised last.</summary>
    public BattleScreenViewModel? Battle { get; private set; }

    /// <summary>The battle's timers and frames, game time of the host.</summary>
    [Inject]
    public BattleClock Clock { get; set; } = null!;

    /// <summary>Every draw of the battle: line-ups, countdowns, the enemies' targets; seeded at each <c>LoadBattle</c>.</summary>
    [Inject]
    public IRandomSource Random { get; set; } = null!;

    /// <summary>The game's clock: the companion's last mission is stamped with it.</summary>
    [Inject]
    public IClock GameClock { get; set; } = null!;

    [Inject]
    public ILog Log { get; set; } = null!;

    private TutorialStage Stage => Container?.Resolve<TutorialViewModel>()?.Stage ?? TutorialStage.Disabled;

    public override void InitializeBattleScreen(BattleScreenViewModel battleScreen)
    {
        Battle = battleScreen;
        battleScreen.LocationProperty.Subscribe(_ => EndWatches());
        battleScreen.GameFlowStateProperty.Subscribe(state => Enter(battleScreen, state));
        battleScreen.TargetProperty.Subscribe(target => OnTargetChanged(battleScreen, target));
        battleScreen.PlayerProperty.Subscribe(player =>
        {
            if (player != null)
            {
                SetupPlayer(battleScreen, player);
            }
        });
        battleScreen.FriendProperty.Subscribe(friend =>
        {
            if (friend != null)
            {
                SetupFriend(battleScreen, friend);
            }
        });
        battleScreen.Enemies.CollectionChanged += (_, args) =>
        {
            if (args.NewItems is { Count: > 0 } added && added[0] is EnemyCharacterViewModel enemy)
            {
                EnemyAdded(battleScreen, enemy);
            }
        };
        battleScreen.ScreenStateProperty.Subscribe(state =>
        {
            if (state is HIDDEN)
            {
                UnloadData(battleScreen);
            }
        });
        battleScreen.Music = MusicTrack.Battle;
    }

    public override void Select(BattleScreenViewModel battleScreen, EnemyCharacterViewModel target)
    {
        // A tap while hits are being queued would retarget them a turn late.
        if (battleScreen.GameFlowState is PlayerAttack or UseSkillState)
        {
            return;
        }
        if (target == battleScreen.Target)
        {
            battleScreen.ShowTarget.Execute();
        }
        battleScreen.Target = target;
    }

    public override void UseSkill(BattleScreenViewModel battleScreen, SkillViewModel skill)
    {
        // Paid and run only from a waiting turn and with the mana for it: a second tap would pay again.
        if (battleScreen.GameFlowState is not Idle || skill.ParentCharacter is not { } owner || owner.Mana < skill.ManaCost)
        {
            return;
        }
        Context?.Music?.Attack.Execute();
        battleScreen.Flow.OnUseSkill.Fire();
        battleScreen.Skill = skill;
        owner.Skill = skill;
        owner.UseSkill.Execute();
    }

    public void SetupPlayer(BattleScreenViewModel battleScreen, CharacterViewModel player) => WatchFighter(battleScreen, player);

    public void SetupFriend(BattleScreenViewModel battleScreen, CharacterViewModel friend) => WatchFighter(battleScreen, friend);

    public void EnemyAdded(BattleScreenViewModel battleScreen, EnemyCharacterViewModel enemy)
    {
        Watch(enemy.StateProperty.Subscribe(state =>
        {
            if (state is CharacterIdle)
            {
                OnEnemyIdle(battleScreen);
            }
            else if (state is CharacterDeath)
            {
                OnEnemyDeath(battleScreen, enemy);
            }
        }));
        Watch(enemy.AnimationStateProperty.Subscribe(state =>
        {
            if (state is CharacterIdle)
            {
                OnEnemyAnimationIdle(battleScreen, enemy);
            }
        }));
    }

    public void OnTargetChanged(BattleScreenViewModel battleScreen, EnemyCharacterViewModel? target)
    {
        if (battleScreen.Friend is { } friend)
        {
            friend.Target = target;
        }
        if (battleScreen.Player is { } player)
        {
            player.Target = target;
        }
        var enemies = battleScreen.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            enemies[i].Targeted = enemies[i] == target;
        }
    }

    private void WatchFighter(BattleScreenViewModel battleScreen, CharacterViewModel character)
    {
        Watch(character.StateProperty.Subscribe(state =>
        {
            if (state is CharacterIdle)
            {
                OnCharacterIdle(battleScreen);
            }
        }));
        Watch(character.AnimationStateProperty.Subscribe(state =>
        {
            if (state is CharacterIdle)
            {
                OnCharacterAnimationIdle(battleScreen);
            }
        }));
    }

    private void Watch(IDisposable subscription) => battleWatches.Add(subscription);

    private void EndWatches()
    {
        foreach (var watch in battleWatches)
        {
            watch.Dispose();
        }
        battleWatches.Clear();
    }

    private void Enter(BattleScreenViewModel battleScreen, State state)
    {
        switch (state)
        {
            case ScanBoard:
                battleScreen.PuzzleGrid?.ScanBoard.Execute();
                break;
            case ClearBoard:
                battleScreen.PuzzleGrid?.ClearBoard.Execute();
                break;
            case FillBoard:
                battleScreen.PuzzleGrid?.FillBoard.Execute();
                break;
            case PlayerAttack:
                OnPlayerAttack(battleScreen);
                break;
            case EnemyAttack:
                OnEnemyAttack(battleScreen);
                break;
            case Victory:
                OnVictory(battleScreen);
                break;
            case Defeat:
                OnDefeat(battleScreen);
                break;
            case Idle:
                OnIdle(battleScreen);
                break;
        }
    }

    private void Record(string action, int? count = null)
    {
        var entries = new Dictionary<string, object> { ["action"] = action };
        if (count is { } n)
        {
            entries["count"] = n;
        }
        Container?.Resolve<IAnalytics>()?.Event("tutorial", entries);
    }

    private GameScreensController? Screens => Container?.Resolve<GameScreensController>();

    private static bool Is(BattleScreenViewModel battleScreen, BattleAction action) => battleScreen.Skill?.Action == action;
}
