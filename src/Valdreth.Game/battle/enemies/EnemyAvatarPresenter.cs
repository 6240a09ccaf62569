using Valdreth.Game.Characters;
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Battle;

/// <summary>
/// The battle logic of one enemy's panel, without widgets: its turn (countdown and hit, or a pass), the hits it takes
/// shown one after another and then applied, stuns it may resist, casts and drains. A widget that shows the damage
/// label attaches itself (<see cref="HasView"/>) and calls <see cref="HitShown"/> when the label's animation ends;
/// without one each hit shows for 0.3 s. Disposed, its bindings end and its pending timers do nothing.
/// </summary>
public sealed class EnemyAvatarPresenter : IDisposable
{
    /// <summary>The countdown's colour while the enemy is stunned.</summary>
    public static readonly Color StunnedColor = new(18, 180, 251, 255);

    private static readonly TimeSpan PassIdle = TimeSpan.FromMilliseconds(25);
    private static readonly TimeSpan ReactionIdle = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan HitWithoutView = TimeSpan.FromSeconds(0.3);

    private readonly BattleClock clock;
    private readonly IRandomSource random;
    private readonly List<IDisposable> bindings = [];
    private BattleTimer pending;
    private bool disposed;

    // Made once: the timers take these delegates, so a turn's reactions allocate no closures.
    private readonly System.Action idleLater;
    private readonly System.Action showDamageLater;

    public EnemyAvatarPresenter(EnemyCharacterViewModel enemy, BattleClock clock, IRandomSource random)
    {
        Enemy = enemy;
        this.clock = clock;
        this.random = random;
        idleLater = Guarded(() => Enemy.StateProperty.OnIdle.Fire());
        showDamageLater = Guarded(ShowDamage);
        bindings.Add(enemy.Attack.Subscribe(AttackExecuted));
        bindings.Add(enemy.Hurt.Subscribe(HurtExecuted));
        bindings.Add(enemy.Stun.Subscribe(StunExecuted));
        bindings.Add(enemy.Cast.Subscribe(CastExecuted));
        bindings.Add(enemy.Drain.Subscribe(DrainExecuted));
        bindings.Add(enemy.NextAttackProperty.Bind(NextAttackChanged));
        bindings.Add(enemy.TargetedProperty.Bind(t => TargetVisible = t));
    }

    public EnemyCharacterViewModel Enemy { get; }

    /// <summary>A widget shows the damage label and reports the end of each hit's animation.</summary>
    public bool HasView { get; set; }

    /// <summary>The countdown label: "[b]In " + the enemy's next attack, kept while the countdown is 0.</summary>
    public string NextAttackText { get; private set; } = "";

    public Color NextAttackColor { get; private set; } = Color.White;

    /// <summary>The damage label of the hit showing now.</summary>
    public string ScoreText { get; private set; } = "";

    public Color ScoreColor { get; private set; } = Color.White;

    public bool ScoreVisible { get; private set; }

    /// <summary>The resist label shows; its widget calls <see cref="EndResist"/> when its animation ends.</summary>
    public bool ResistVisible { get; private set; }

    public bool TargetVisible { get; private set; }

    private Screens.BattleScreenViewModel? Battle => Enemy.ParentBattleScreen;

    /// <summary>A tap on the enemy: selects it as the target (a second tap shows its details).</summary>
    public void Clicked() => Battle?.Select.Execute(Enemy);

    /// <summary>The damage label finished its animation: the next queued hit, or the total applied.</summary>
    public void HitShown()
    {
        if (!disposed)
        {
            ShowDamage();
        }
    }

    public void EndResist() => ResistVisible = false;

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        foreach (var binding in bindings)
        {
            binding.Dispose();
        }
        pending.Dispose();
    }

    private void AttackExecuted()
    {
        if (BattleRules.Strike(Enemy, Enemy.Target, Battle?.TeamHealth, random))
        {
            Enemy.StateProperty.OnAttack.Fire();
            Enemy.AnimationStateProperty.OnAttack.Fire();
            return;
        }
        Enemy.StateProperty.OnAttack.Fire();
        Later(PassIdle, idleLater);
    }

    // The enemy is hurt while its hits show, not only once they have: an enemy still showing them was idle, so after
    // an AttackAll the first enemy done made every enemy look idle and the turn went on (clearing the battle's skill)
    // before the others had taken their hits and the skill's effect.
    private void HurtExecuted()
    {
        Enemy.TotalDamage = 0;
        Enemy.StateProperty.OnHurt.Fire();
        ShowDamage();
    }

    private void ShowDamage()
    {
        if (Enemy.Damages.Count > 0)
        {
            var hit = Enemy.Damages[0];
            Enemy.Damages.RemoveAt(0);
            ScoreText = Characters.Combat.WeaponPanelPresenter.Bold(hit.Amount);
            ScoreColor = hit.Crystal?.TextColor ?? Color.White;
            ScoreVisible = true;
            Enemy.TotalDamage += hit.Amount;
            Battle?.Hits.Return(hit);
            if (!HasView)
            {
                Later(HitWithoutView, showDamageLater);
            }
            return;
        }
        ScoreVisible = false;
        if (BattleRules.TakeHits(Enemy, Battle?.Skill))
        {
            Enemy.StateProperty.OnDeath.Fire();
        }
        else
        {
            Enemy.StateProperty.OnIdle.Fire();
        }
    }

    private void StunExecuted()
    {
        if (BattleRules.Stun(Enemy, Battle?.Skill, random.Value))
        {
            ResistVisible = true;
        }
        Enemy.StateProperty.OnStun.Fire();
        Later(ReactionIdle, idleLater);
    }

    private void CastExecuted()
    {
        BattleRules.Cast(Enemy, Battle?.Skill);
        Enemy.StateProperty.OnCast.Fire();
        Later(ReactionIdle, idleLater);
    }

    private void DrainExecuted()
    {
        Enemy.StateProperty.OnDrain.Fire();
        Later(ReactionIdle, idleLater);
    }

    private void NextAttackChanged(int value)
    {
        if (value == 0)
        {
            return;
        }
        NextAttackColor = Enemy.State is CharacterStun ? StunnedColor : Color.White;
        NextAttackText = Characters.Combat.BoldFigures.In(value);
    }

    // One reaction is pending at a time; a disposed presenter's timer does nothing even if it still fires.
    private void Later(TimeSpan delay, System.Action guarded) => pending = clock.After(delay, guarded);

    private System.Action Guarded(System.Action action) => () =>
    {
        if (!disposed)
        {
            action();
        }
    };
}
