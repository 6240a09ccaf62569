using Kestrune.Messaging;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Characters;
using Valdreth.Game.Creation;
using BattleAction = Valdreth.Game.Battle.Action;
using UseSkillState = Valdreth.Game.Battle.UseSkill;

namespace Valdreth.Game.Battle.Screens;

public partial class BattleScreenController
{
    private readonly List<EnemyCharacterViewModel> enemyBuffer = [];

    /// <summary>A turn begins: no matches, no damage dealt yet, one turn more at the location.</summary>
    public void OnIdle(BattleScreenViewModel battleScreen)
    {
        // A skill lands once: a WithEffect skill left set would land again at every later hurt.
        battleScreen.Skill = null;
        battleScreen.PuzzleGrid?.Matches.Clear();
        if (battleScreen.Player is { } player)
        {
            player.TotalDamage = 0;
        }
        if (battleScreen.Friend is { } friend)
        {
            friend.TotalDamage = 0;
        }
        if (battleScreen.Location?.Stats is { } stats)
        {
            stats.Turns += 1;
        }
    }

    public void OnPlayerAttack(BattleScreenViewModel battleScreen)
    {
        Context?.Music?.Attack.Execute();
        if (battleScreen.Session is { } session)
        {
            session.AttacksRemaining = 2;
        }
        battleScreen.Player?.Attack.Execute();
        battleScreen.Friend?.Attack.Execute();
    }

    /// <summary>A fighter's turn state is idle again: what follows depends on the turn and, in a skill, its action.</summary>
    public void OnCharacterIdle(BattleScreenViewModel battleScreen)
    {
        var state = battleScreen.GameFlowState;
        if (state is PlayerAttack)
        {
            if (battleScreen.Session is not { } session)
            {
                return;
            }
            session.AttacksRemaining -= 1;
            if (session.AttacksRemaining == 0)
            {
                StartAttackAnimations(battleScreen);
            }
            return;
        }
        if (state is not UseSkillState || battleScreen.Skill is not { } skill)
        {
            return;
        }
        var team = battleScreen.TeamHealth;
        switch (skill.Action)
        {
            case BattleAction.AttackAll or BattleAction.AttackEnemy:
                // A skill that dealt nothing has no animation to wait for; go on next frame as a match attack does.
                StartAttackAnimations(battleScreen);
                break;
            case BattleAction.StunAll:
                ForEachEnemy(battleScreen, e => e.Stun.Execute());
                break;
            case BattleAction.StunEnemy:
                battleScreen.Target?.Stun.Execute();
                break;
            case BattleAction.EffectAll:
                ForEachEnemy(battleScreen, e => e.Cast.Execute());
                break;
            case BattleAction.EffectEnemy:
                battleScreen.Target?.Cast.Execute();
                break;
            case BattleAction.EffectPlayer or BattleAction.EffectTeam:
                battleScreen.Flow.OnIdle.Fire();
                break;
            case BattleAction.HealPlayer:
                team?.Heal(BattleRules.HealOf(skill));
                battleScreen.Flow.OnIdle.Fire();
                break;
            case BattleAction.DrainAll:
                team?.Heal(DrainEveryEnemy(battleScreen));
                break;
            case BattleAction.DrainEnemy:
                if (battleScreen.Target is { } target)
                {
                    target.Hurt.Execute();
                    team?.Heal(target.TotalDamage);
                }
                break;
        }
    }

    /// <summary>A fighter's animation is idle again: the hits land once both have played.</summary>
    public void OnCharacterAnimationIdle(BattleScreenViewModel battleScreen)
    {
        var state = battleScreen.GameFlowState;
        var bothIdle = battleScreen.Player?.AnimationState is CharacterIdle && battleScreen.Friend?.AnimationState is CharacterIdle;
        if (state is Defeat && bothIdle)
        {
            FailNextFrame(battleScreen);
        }
        else if (state is PlayerAttack && bothIdle)
        {
            battleScreen.Target?.Hurt.Execute();
            battleScreen.TeamHealth?.Heal(BattleRules.HealthFromMatches(battleScreen.Player, battleScreen.Friend));
        }
        else if (state is UseSkillState && Is(battleScreen, BattleAction.AttackEnemy))
        {
            battleScreen.Target?.Hurt.Execute();
        }
        else if (state is UseSkillState && Is(battleScreen, BattleAction.AttackAll))
        {
            ForEachEnemy(battleScreen, e => e.Hurt.Execute());
        }
        else if (state is UseSkillState && battleScreen.Skill != null)
        {
            OnCharacterIdle(battleScreen);
        }
    }

    public void OnEnemyAttack(BattleScreenViewModel battleScreen)
    {
        if (battleScreen.Player is { } player)
        {
            player.TotalDamage = 0;
        }
        if (battleScreen.Friend is { } friend)
        {
            friend.TotalDamage = 0;
        }
        var count = battleScreen.Enemies.Count;
        var copy = CopyEnemies(battleScreen);
        try
        {
            // A loop rather than ForEachEnemy: its lambda would capture the count and screen every turn.
            foreach (var enemy in copy)
            {
                enemy.Target = enemy.SpawnPoint switch
                {
                    "Enemy3" when count == 3 => battleScreen.Player,
                    "Enemy2" when count == 3 => battleScreen.Friend,
                    _ => Random.Value > 0.5f ? battleScreen.Player : battleScreen.Friend,
                };
                enemy.Attack.Execute();
            }
        }
        finally
        {
            copy.Clear();
        }
    }

    public void OnEnemyIdle(BattleScreenViewModel battleScreen)
    {
        // Indexed: a foreach over the collection boxes its enumerator on every enemy's idle.
        var enemies = battleScreen.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].State is not CharacterIdle)
            {
                return;
            }
        }
        switch (battleScreen.GameFlowState)
        {
            case PlayerAttack:
                battleScreen.Flow.OnEnemyAttack.Fire();
                break;
            case EnemyAttack:
                battleScreen.Player?.Hurt.Execute();
                break;
            case UseSkillState or Init:
                battleScreen.Flow.OnIdle.Fire();
                break;
        }
    }

    public void OnEnemyAnimationIdle(BattleScreenViewModel battleScreen, EnemyCharacterViewModel enemy)
    {
        if (battleScreen.Enemies.Count == 0)
        {
            if (battleScreen.CurrentGroup < (battleScreen.Location?.EnemyGroups.Count ?? 0))
            {
                LoadNextWave(battleScreen);
            }
            else
            {
                battleScreen.Flow.OnVictory.Fire();
            }
            return;
        }
        if (battleScreen.Target?.State is CharacterDeath)
        {
            battleScreen.Target = battleScreen.Enemies[0];
        }
        enemy.StateProperty.OnIdle.Fire();
    }

    public void OnEnemyDeath(BattleScreenViewModel battleScreen, EnemyCharacterViewModel enemy)
    {
        battleScreen.Enemies.Remove(enemy);
        Utilities.Messaging.MessageManager.Current.SendMessage(new EnemyKilled { Enemy = enemy, Location = battleScreen.Location });
        enemy.AnimationStateProperty.OnDeath.Fire();
        if (Stage == TutorialStage.Intro && battleScreen.Session is { } session)
        {
            session.KillCount += 1;
            Record("EnemyKilled", session.KillCount);
        }
    }

    // Those who dealt damage play their attack; when nobody did, no animation reports back, so go on next frame.
    private void StartAttackAnimations(BattleScreenViewModel battleScreen)
    {
        var player = battleScreen.Player;
        var friend = battleScreen.Friend;
        if (player?.TotalDamage > 0)
        {
            player.AnimationStateProperty.OnAttack.Fire();
        }
        if (friend?.TotalDamage > 0)
        {
            friend.AnimationStateProperty.OnAttack.Fire();
        }
        if ((player?.TotalDamage ?? 0) != 0 || (friend?.TotalDamage ?? 0) != 0)
        {
            Context?.Sound?.Stop.Execute(SoundEffect.PowerUp);
        }
        else if (battleScreen.Session is { } session)
        {
            session.NextFrame(session.AnimationIdle ??= AnimationIdleOf(battleScreen));
        }
    }

    // Enemies act in collection order over a copy, since a hurt may remove one; the copy is reused unless nested.
    private void ForEachEnemy(BattleScreenViewModel battleScreen, System.Action<EnemyCharacterViewModel> act)
    {
        var copy = CopyEnemies(battleScreen);
        try
        {
            foreach (var enemy in copy)
            {
                act(enemy);
            }
        }
        finally
        {
            copy.Clear();
        }
    }

    // A drain per enemy; what each lost is summed for the team's heal.
    private int DrainEveryEnemy(BattleScreenViewModel battleScreen)
    {
        var sum = 0;
        var copy = CopyEnemies(battleScreen);
        try
        {
            foreach (var enemy in copy)
            {
                enemy.Hurt.Execute();
                sum += enemy.TotalDamage;
            }
        }
        finally
        {
            copy.Clear();
        }
        return sum;
    }

    private List<EnemyCharacterViewModel> CopyEnemies(BattleScreenViewModel battleScreen)
    {
        var copy = enemyBuffer.Count == 0 ? enemyBuffer : [];
        copy.AddRange(battleScreen.Enemies);
        return copy;
    }

    // Made once per battle, so a turn in which nobody dealt damage goes on without a new closure.
    private System.Action AnimationIdleOf(BattleScreenViewModel battleScreen) => () => OnCharacterAnimationIdle(battleScreen);

    // Its own method: a lambda in the caller would capture the record on every call, not only on a defeat.
    private static void FailNextFrame(BattleScreenViewModel battleScreen) => battleScreen.Session?.NextFrame(() => battleScreen.Location?.Failed.Execute());
}
