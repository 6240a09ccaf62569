using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using BattleAction = Valdreth.Game.Battle.Action;

namespace Valdreth.Game.Battle;

/// <summary>
/// What a turn does to its fighters, enemies and the team's health, each rule with its inputs given (the target, the
/// skill, the matches, the draw), never read through the battle record. The presenters call these and only turn their
/// outcome into what the panels show; the controller calls them for the reactions of the turn.
/// </summary>
public static class BattleRules
{
    /// <summary>
    /// An enemy's phase: its countdown (and its effects) step on; when it strikes, its hit on <paramref name="target"/>
    /// is added to what the target and the team take at the end of the phase. Whether it struck.
    /// </summary>
    public static bool Strike(EnemyCharacterViewModel enemy, CharacterViewModel? target, TeamHealthViewModel? team, IRandomSource random)
    {
        if (!enemy.CanAttack() || target == null)
        {
            return false;
        }
        enemy.TotalDamage = enemy.CalculateAttackDamage(target, random);
        target.TotalDamage += enemy.TotalDamage;
        if (team != null)
        {
            team.TotalDamage += enemy.TotalDamage;
        }
        return true;
    }

    /// <summary>
    /// The shown hits are taken: the enemy loses their sum (never below 0) and, when <paramref name="skill"/> carries
    /// an effect, takes it after the damage, also when it dies of it. Whether the enemy is dead.
    /// </summary>
    public static bool TakeHits(EnemyCharacterViewModel enemy, SkillViewModel? skill)
    {
        enemy.Health = Math.Max(enemy.Health - enemy.TotalDamage, 0);
        if (skill is { WithEffect: true })
        {
            enemy.AddEffect(skill);
        }
        return enemy.Health <= 0;
    }

    /// <summary>
    /// A stun on <paramref name="enemy"/> with the battle's <paramref name="draw"/> in [0, 1): a draw under its
    /// resistance resists; otherwise the skill's effect lands and the enemy's countdown grows by its duration.
    /// Whether it resisted.
    /// </summary>
    public static bool Stun(EnemyCharacterViewModel enemy, SkillViewModel? skill, float draw)
    {
        if (draw < enemy.Resist)
        {
            return true;
        }
        if (skill != null)
        {
            enemy.AddEffect(skill);
            enemy.NextAttack += skill.Duration;
        }
        return false;
    }

    /// <summary>A skill cast on <paramref name="enemy"/>: its effect lands.</summary>
    public static void Cast(EnemyCharacterViewModel enemy, SkillViewModel? skill)
    {
        if (skill != null)
        {
            enemy.AddEffect(skill);
        }
    }

    /// <summary>A skill cast by <paramref name="caster"/> on its own side: on itself, or on both fighters of the team.</summary>
    public static void CastOnSide(CharacterViewModel caster, SkillViewModel? skill, CharacterViewModel? player, CharacterViewModel? friend)
    {
        if (skill?.Action == BattleAction.EffectPlayer)
        {
            caster.AddEffect(skill);
        }
        else if (skill?.Action == BattleAction.EffectTeam)
        {
            player?.AddEffect(skill);
            friend?.AddEffect(skill);
        }
    }

    /// <summary>Pays the skill's mana; the skill is used only when the mana covers it.</summary>
    public static void PayMana(CharacterViewModel owner, SkillViewModel skill) => owner.Mana -= skill.ManaCost;

    /// <summary>The mana a fighter has after the turn's matches: what they recover, never above its maximum.</summary>
    public static int ManaAfterMatches(CharacterViewModel fighter) =>
        Math.Min(fighter.Mana + fighter.CalculateManaRecovered(), fighter.MaxMana);

    /// <summary>The health both fighters recover from the turn's matches.</summary>
    public static int HealthFromMatches(CharacterViewModel? player, CharacterViewModel? friend) =>
        (player?.CalculateHealthRecovered() ?? 0) + (friend?.CalculateHealthRecovered() ?? 0);

    /// <summary>The health a heal skill gives the team: its health stat, rounded half to even.</summary>
    public static int HealOf(SkillViewModel skill) => (int)MathF.Round(skill.Stats?.Health ?? 0f, MidpointRounding.ToEven);

    /// <summary>
    /// A hit of <paramref name="amount"/> in <paramref name="fighter"/>'s colour queued on <paramref name="enemy"/>
    /// (from the battle's reused <paramref name="hits"/>); it counts to what the fighter dealt this turn.
    /// </summary>
    public static void Queue(CharacterViewModel fighter, EnemyCharacterViewModel enemy, int amount, DamagePool? hits)
    {
        enemy.Damages.Add(DamagePool.Hit(hits, fighter.Crystal, amount));
        fighter.TotalDamage += amount;
    }

    /// <summary>A weapon's hit of <paramref name="amount"/> in the weapon's colour queued on <paramref name="enemy"/>; it counts to what its holder dealt.</summary>
    public static void QueueWeaponHit(CharacterViewModel holder, ItemViewModel weapon, EnemyCharacterViewModel enemy, int amount, DamagePool? hits)
    {
        enemy.Damages.Add(DamagePool.Hit(hits, weapon.Crystal, amount));
        holder.TotalDamage += amount;
    }

    /// <summary>A drain of <paramref name="amount"/> queued on <paramref name="enemy"/>; the team heals by what the enemy loses.</summary>
    public static void QueueDrain(CharacterViewModel fighter, EnemyCharacterViewModel enemy, int amount, DamagePool? hits) =>
        enemy.Damages.Add(DamagePool.Hit(hits, fighter.Crystal, amount));

    /// <summary>The enemies' hits of the phase are taken by the team; whether the side is dead.</summary>
    public static bool TeamTakesHits(TeamHealthViewModel team) => team.TakeDamage();
}
