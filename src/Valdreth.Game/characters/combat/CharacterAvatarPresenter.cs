using System.Globalization;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Items;
using Valdreth.Platform.Graphics;
using BattleAction = Valdreth.Game.Battle.Action;

namespace Valdreth.Game.Characters.Combat;

/// <summary>
/// The battle logic of a fighter's portrait panel, without widgets: the attack shared with its two weapon panels, the
/// character's battle commands (attack, skill, stun, heal, cast, drain, hurt), the damage count-up and the skill panel.
/// The battle screen's widgets read its texts and flags each frame. Disposed, its bindings and timers end.
/// </summary>
public sealed class CharacterAvatarPresenter : IDisposable
{
    private static readonly TimeSpan HideScoreAfter = TimeSpan.FromMilliseconds(500);

    private readonly BattleClock clock;
    private readonly List<IDisposable> bindings = [];
    private readonly FixedStepCountUp countUp;
    private readonly System.Action hideScoreNow;
    private BattleTimer hideScore;
    private bool disposed;

    public CharacterAvatarPresenter(CharacterViewModel character, BattleClock clock)
    {
        Character = character;
        this.clock = clock;
        countUp = new FixedStepCountUp(clock, CountUp);
        hideScoreNow = () => ScoreVisible = false;
        MainWeapon = new WeaponPanelPresenter(this, InventorySlot.MainHand, character.GetMainWeapon(true), clock);
        SecondaryWeapon = new WeaponPanelPresenter(this, InventorySlot.OffHand, character.GetOffHandWeapon(true), clock);
        bindings.Add(character.Attack.Subscribe(AttackExecuted));
        bindings.Add(character.UseSkill.Subscribe(UseSkillExecuted));
        bindings.Add(character.Stun.Subscribe(StunExecuted));
        bindings.Add(character.Heal.Subscribe(HealExecuted));
        bindings.Add(character.Cast.Subscribe(CastExecuted));
        bindings.Add(character.Drain.Subscribe(DrainExecuted));
        bindings.Add(character.Hurt.Subscribe(HurtExecuted));
        bindings.Add(character.StatsProperty.Bind(StatsChanged));
        bindings.Add(character.CrystalProperty.Bind(CrystalChanged));
    }

    public CharacterViewModel Character { get; }

    public WeaponPanelPresenter MainWeapon { get; }

    public WeaponPanelPresenter SecondaryWeapon { get; }

    /// <summary>The avatar of the other side; only one of the two has its skill panel open.</summary>
    public CharacterAvatarPresenter? Other { get; set; }

    /// <summary>Damage of the current attack or drain by the character itself.</summary>
    public int Score { get; private set; }

    /// <summary>Game time in seconds when the current count-up began, and its length.</summary>
    public double StartTime { get; private set; }

    public double EndTime { get; private set; }

    /// <summary>Participants of the current attack (the panel and its two weapons) that have not ended; 0 between attacks.</summary>
    public int AttacksRemaining { get; private set; }

    /// <summary>The count-up label: its text and whether it shows.</summary>
    public string ScoreText { get; private set; } = "";

    public bool ScoreVisible { get; private set; }

    /// <summary>The attack value, "[b]" + attack without decimals.</summary>
    public string DamageText { get; private set; } = "";

    /// <summary>The colour of the score and attack labels: the character's crystal's text colour.</summary>
    public Color TextColor { get; private set; } = Color.White;

    public bool SkillPanelOpen { get; private set; }

    private BattleScreenViewModel? Battle => Character.ParentBattleScreen;

    /// <summary>A participant starts its part of an attack; only the first of three acts.</summary>
    public void BeginAttack()
    {
        if (AttacksRemaining != 0)
        {
            return;
        }
        Character.StateProperty.OnAttack.Fire();
        Character.TotalDamage = 0;
        AttacksRemaining = 3;
    }

    /// <summary>A participant ends its part; the last one returns the character to idle.</summary>
    public void EndAttack()
    {
        AttacksRemaining -= 1;
        if (AttacksRemaining == 0)
        {
            Character.StateProperty.OnIdle.Fire();
        }
    }

    /// <summary>A tap on the portrait: toggles the skill panel, only while the turn waits for the player.</summary>
    public void OnClick()
    {
        if (Battle?.GameFlowState is not Idle)
        {
            return;
        }
        if (SkillPanelOpen)
        {
            HideSkillPanel();
        }
        else
        {
            ShowSkillPanel();
        }
    }

    public void ShowSkillPanel()
    {
        if (SkillPanelOpen || Other?.SkillPanelOpen == true)
        {
            return;
        }
        SkillPanelOpen = true;
    }

    public void HideSkillPanel() => SkillPanelOpen = false;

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
        countUp.Dispose();
        hideScore.Dispose();
        MainWeapon.Dispose();
        SecondaryWeapon.Dispose();
    }

    private void AttackExecuted()
    {
        MainWeapon.AttackExecuted();
        SecondaryWeapon.AttackExecuted();
        BeginAttack();
        var battle = Battle;
        if (battle?.GameFlowState is UseSkill && battle.Skill is { Slot: InventorySlot.None } skill)
        {
            SkillAttack(battle, skill);
        }
        else if (battle?.GameFlowState is PlayerAttack)
        {
            MatchAttack(battle);
        }
        else
        {
            Score = 0;
            EndAttack();
        }
    }

    private void SkillAttack(BattleScreenViewModel battle, SkillViewModel skill)
    {
        Score = 0;
        if (skill.Action == BattleAction.AttackAll)
        {
            for (var i = 0; i < battle.Enemies.Count; i++)
            {
                var enemy = battle.Enemies[i];
                var damage = Character.CalculateSkillDamage(enemy);
                Score += damage;
                Queue(enemy, damage);
            }
        }
        else if (battle.Target is { } target)
        {
            Score = Character.CalculateSkillDamage(target);
            Queue(target, Score);
        }
        EndAttack();
    }

    private void MatchAttack(BattleScreenViewModel battle)
    {
        Score = Character.CalculateAttackDamage();
        StartTime = clock.Now;
        EndTime = Math.Min(battle.PuzzleGrid?.Matches.Count ?? 0, 2) * 0.8;
        Character.Mana = BattleRules.ManaAfterMatches(Character);
        if (Score == 0 || battle.Target is not { } target)
        {
            EndAttack();
            return;
        }
        PlayPowerUp(Character);
        ScoreVisible = true;
        ScoreText = "";
        Queue(target, Score);
        StartCountUp();
    }

    private void Queue(EnemyCharacterViewModel enemy, int amount) => BattleRules.Queue(Character, enemy, amount, Battle?.Hits);

    private void StartCountUp()
    {
        hideScore.Dispose();
        countUp.Start();
    }

    private void CountUp()
    {
        var elapsed = clock.Now - StartTime;
        if (elapsed < EndTime)
        {
            ScoreText = WeaponPanelPresenter.Bold(elapsed * Score / EndTime);
            return;
        }
        countUp.Stop();
        ScoreText = WeaponPanelPresenter.Bold(Score);
        EndAttack();
        hideScore = clock.After(HideScoreAfter, hideScoreNow);
    }

    private void UseSkillExecuted()
    {
        if (Battle?.Skill is not { } skill)
        {
            return;
        }
        BattleRules.PayMana(Character, skill);
        HideSkillPanel();
        switch (skill.Action)
        {
            case BattleAction.HealPlayer:
                Character.Heal.Execute();
                break;
            case BattleAction.AttackEnemy or BattleAction.AttackAll:
                Character.Attack.Execute();
                break;
            case BattleAction.StunEnemy or BattleAction.StunAll:
                Character.Stun.Execute();
                break;
            case BattleAction.EffectPlayer or BattleAction.EffectTeam or BattleAction.EffectEnemy or BattleAction.EffectAll:
                Character.Cast.Execute();
                break;
            case BattleAction.DrainEnemy or BattleAction.DrainAll:
                Character.Drain.Execute();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(skill), skill.Action, "A skill of no known action.");
        }
    }

    private void StunExecuted() => Character.AnimationStateProperty.OnStun.Fire();

    private void HealExecuted() => Character.AnimationStateProperty.OnHeal.Fire();

    private void CastExecuted()
    {
        var battle = Battle;
        BattleRules.CastOnSide(Character, battle?.Skill, battle?.Player, battle?.Friend);
        Character.AnimationStateProperty.OnCast.Fire();
    }

    // A drain per enemy for DrainAll, each capped by that enemy; the controller sums what each enemy lost.
    private void DrainExecuted()
    {
        var battle = Battle;
        Score = 0;
        if (battle?.Skill is { Action: BattleAction.DrainAll })
        {
            for (var i = 0; i < battle.Enemies.Count; i++)
            {
                var enemy = battle.Enemies[i];
                var drained = Character.CalculateSkillDamage(enemy);
                Score += drained;
                BattleRules.QueueDrain(Character, enemy, drained, battle.Hits);
            }
        }
        else if (battle?.Target is { } target)
        {
            Score = Character.CalculateSkillDamage(target);
            BattleRules.QueueDrain(Character, target, Score, battle.Hits);
        }
        Character.AnimationStateProperty.OnDrain.Fire();
    }

    private void HurtExecuted()
    {
        if (Battle is not { TeamHealth: { } team } battle)
        {
            return;
        }
        if (BattleRules.TeamTakesHits(team))
        {
            battle.Flow.OnPlayerDeath.Fire();
        }
        else
        {
            battle.Flow.OnIdle.Fire();
        }
    }

    private void StatsChanged(Stats? stats)
    {
        if (stats != null)
        {
            var text = WeaponPanelPresenter.Bold(stats.Attack);
            if (text != DamageText)
            {
                DamageText = text;
            }
        }
    }

    private void CrystalChanged(CrystalViewModel? crystal)
    {
        if (crystal != null)
        {
            TextColor = crystal.TextColor;
        }
    }

    internal static void PlayPowerUp(CharacterViewModel character)
    {
        var context = character.ParentBattleScreen?.Controller?.Container?.Resolve<Core.Context.GameContextViewModel>("Context");
        context?.Sound?.Play.Execute(Accounts.Sound.SoundEffect.PowerUp);
    }
}
