using Valdreth.Game.Accounts.Music;
using System.Collections.Specialized;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Combat;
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

    /// <summary>The fighters' models each battle's stage places.</summary>
    [Inject]
    public ICombatantModels Models { get; set; } = null!;

    private TutorialStage Stage => Container?.Resolve<TutorialViewModel>()?.Stage ?? TutorialStage.Disabled;

    public override void InitializeBattleScreen(BattleScreenViewModel battleScreen)
    {
        // The record and this controller live for the run, so these last as long; what watches one battle's
        // fighters and enemies is the battle session's and ends with it.
        Battle = battleScreen;
        battleScreen.GameFlowStateProperty.Subscribe(state => Enter(battleScreen, state));
        battleScreen.TargetProperty.Subscribe(target => OnTargetChanged(battleScreen, target));
        battleScreen.ScreenStateProperty.Subscribe(state =>
        {
            if (state is HIDDEN)
            {
                UnloadData(battleScreen);
            }
        });
        battleScreen.Music = MusicTrack.Battle;
    }

    /// <summary>
    /// Starts a battle's session on <paramref name="battleScreen"/>, ending the one before: the watches on the
    /// fighters and enemies first, then the stage, so each reacts in the order it always did.
    /// </summary>
    public BattleSession BeginSession(BattleScreenViewModel battleScreen)
    {
        battleScreen.Session?.Dispose();
        var session = new BattleSession(battleScreen, Clock);
        battleScreen.Session = session;
        session.Watch(battleScreen.PlayerProperty.Bind(player =>
        {
            if (player != null)
            {
                SetupPlayer(battleScreen, player);
            }
        }));
        session.Watch(battleScreen.FriendProperty.Bind(friend =>
        {
            if (friend != null)
            {
                SetupFriend(battleScreen, friend);
            }
        }));
        NotifyCollectionChangedEventHandler added = (_, args) =>
        {
            if (args.NewItems is { Count: > 0 } items && items[0] is EnemyCharacterViewModel enemy)
            {
                EnemyAdded(battleScreen, enemy);
            }
        };
        battleScreen.Enemies.CollectionChanged += added;
        session.Watch(System.Reactive.Disposables.Disposable.Create(() => battleScreen.Enemies.CollectionChanged -= added));
        session.Place(Random, Models);
        return session;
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
        Watch(battleScreen, enemy.StateProperty.Subscribe(state =>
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
        Watch(battleScreen, enemy.AnimationStateProperty.Subscribe(state =>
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
        Watch(battleScreen, character.StateProperty.Subscribe(state =>
        {
            if (state is CharacterIdle)
            {
                OnCharacterIdle(battleScreen);
            }
        }));
        Watch(battleScreen, character.AnimationStateProperty.Subscribe(state =>
        {
            if (state is CharacterIdle)
            {
                OnCharacterAnimationIdle(battleScreen);
            }
        }));
    }

    // A watch of the battle in progress; outside a battle nothing is watched.
    private static void Watch(BattleScreenViewModel battleScreen, IDisposable subscription)
    {
        if (battleScreen.Session is { } session)
        {
            session.Watch(subscription);
        }
        else
        {
            subscription.Dispose();
        }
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
