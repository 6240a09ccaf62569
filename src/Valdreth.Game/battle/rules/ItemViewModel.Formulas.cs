using Valdreth.Game.Battle;

namespace Valdreth.Game.Items;

/// <summary>A weapon's share of an attack: its hit with the turn's matches, and its hit when a skill of its slot is used.</summary>
public partial class ItemViewModel
{
    /// <summary>
    /// The weapon's hit with the turn's matches: nothing under three pieces of its colour, more for every piece beyond
    /// and every other match, less by the target's defence share (at most 0.8), doubled or halved by the colours.
    /// </summary>
    public int CalculateAttackDamage(IReadOnlyList<PuzzleMatch> matches, EnemyCharacterViewModel target)
    {
        var sum = 0;
        for (var i = 0; i < matches.Count; i++)
        {
            if (matches[i].Crystal?.Type == Crystal?.Type)
            {
                sum += matches[i].Count;
            }
        }
        if (sum < 3)
        {
            return 0;
        }
        var n = matches.Count;
        var d = (Stats?.Attack ?? 0f) * (1f + ((sum - 3) * 0.25f));
        d = (1f + ((n - 1) * 0.25f)) * d;
        d *= 1f - MathF.Min(0.8f, (target.Stats?.Defense ?? 0f) * 0.0012f);
        return (int)ByColour(d, target);
    }

    /// <summary>The weapon's hit for a skill of its slot: attack raised by the skill's attack in percent, less the defence, at least 1.</summary>
    public int CalculateSkillDamage(SkillViewModel skill, EnemyCharacterViewModel target)
    {
        var d = ((Stats?.Attack ?? 0f) * (((skill.Stats?.Attack ?? 0f) / 100f) + 1f)) - (target.Stats?.Defense ?? 0f);
        d = ByColour(d, target);
        return (int)MathF.Max(d, 1f);
    }

    private float ByColour(float d, EnemyCharacterViewModel target)
    {
        if (Crystal is { } own && target.Crystal is { } other)
        {
            if (own.IsStronger(other))
            {
                return d * 2f;
            }
            if (own.IsWeaker(other))
            {
                return d * 0.5f;
            }
        }
        return d;
    }
}
