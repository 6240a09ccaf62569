using Valdreth.Game.Battle;
using Valdreth.Game.Items;

namespace Valdreth.Game.Characters;

// The battle formulas of a character, in single precision in the order given by the rules: float locals, f literals,
// truncation by (int) and rounding to even by MathF.Round. They allocate nothing.
public partial class CharacterViewModel
{
    /// <summary>The damage of this character's board attack against the battle's target; counts its effects down first.</summary>
    public int CalculateAttackDamage()
    {
        ProcessEffects();
        var target = ParentBattleScreen?.Target;
        var factor = MatchFactor();
        if (factor == 0f || target?.Stats is not { } defender || Stats is not { } own)
        {
            return 0;
        }
        var cap = MathF.Min(0.8f, defender.Defense * 0.001f);
        var damage = factor * own.Attack * (1f - cap);
        return (int)Strength(damage, target);
    }

    /// <summary>The health this character regains from the turn's matches.</summary>
    public int CalculateHealthRecovered() => (int)MathF.Round(MatchFactor() * (Stats?.Heal ?? 0f));

    /// <summary>The mana this character regains from the turn's matches.</summary>
    public int CalculateManaRecovered() => (int)MathF.Round(MatchFactor() * (Stats?.Regen ?? 0f));

    /// <summary>The damage or drain of the battle's current skill against the battle's target.</summary>
    public int CalculateSkillDamage() => ParentBattleScreen?.Target is { } target ? CalculateSkillDamage(target) : 0;

    /// <summary>
    /// The damage or drain of the battle's current skill against <paramref name="target"/>. A drain takes a share of
    /// this character's maximum health, at most the health <paramref name="target"/> has left.
    /// </summary>
    public int CalculateSkillDamage(EnemyCharacterViewModel target)
    {
        if (ParentBattleScreen?.Skill is not { Stats: { } bonus } skill || Stats is not { } own)
        {
            return 0;
        }
        switch (skill.Action)
        {
            case Battle.Action.AttackEnemy or Battle.Action.AttackAll:
                float attack;
                if (skill.WithEffect)
                {
                    attack = own.Attack;
                }
                else
                {
                    var from = skill.UseMainWeapon ? GetMainWeapon(true).Stats?.Attack ?? 0f : own.Attack;
                    attack = from * ((bonus.Attack / 100f) + 1f);
                }
                var defense = (target.Stats?.Defense ?? 0f) * 0.001f;
                if (skill.WithEffect)
                {
                    defense *= (bonus.Defense / 100f) + 1f;
                }
                attack *= 1f - MathF.Min(0.8f, defense);
                return (int)Strength(attack, target);
            case Battle.Action.DrainEnemy or Battle.Action.DrainAll:
                var drained = bonus.Health * MaxHealth / 100f;
                if (drained > target.Health)
                {
                    drained = target.Health;
                }
                return (int)drained;
            default:
                return 0;
        }
    }

    // ((S − 3) × bonus + 1) + bonus × (N − 1) over the turn's matches, S of this character's colour; 0 below three pieces.
    private float MatchFactor()
    {
        var matches = ParentBattleScreen?.PuzzleGrid?.Matches;
        if (matches is null)
        {
            return 0f;
        }
        var own = Crystal?.Type ?? CrystalType.None;
        var pieces = 0f;
        for (var i = 0; i < matches.Count; i++)
        {
            if (matches[i].Crystal?.Type == own)
            {
                pieces += matches[i].Count;
            }
        }
        if (pieces < 3f)
        {
            return 0f;
        }
        return (((pieces - 3f) * matchBonus) + 1f) + (matchBonus * (matches.Count - 1f));
    }

    // Twice against the colour this one beats, half against the colour that beats it; stronger is tested first.
    private float Strength(float damage, CharacterViewModel target)
    {
        if (Crystal is not { } own || target.Crystal is not { } other)
        {
            return damage;
        }
        if (own.IsStronger(other))
        {
            return damage + damage;
        }
        return own.IsWeaker(other) ? damage * 0.5f : damage;
    }
}
