using Valdreth.Game.Items;

namespace Valdreth.Game.Characters;

// The effective stats: base values grown with the level, plus what is worn.
public partial class CharacterViewModel
{
    /// <summary>A new <c>Stats</c>: each base value × 1.05 to the power of the level, in single precision.</summary>
    public Stats GetBaseStats()
    {
        var factor = MathF.Pow(1.05f, Level);
        var source = BaseStats ?? new Stats();
        return new Stats
        {
            Attack = source.Attack * factor,
            Defense = source.Defense * factor,
            Health = source.Health * factor,
            Mana = source.Mana * factor,
            Heal = source.Heal * factor,
            Regen = source.Regen * factor,
        };
    }

    /// <summary>Whether four or more worn armour pieces share one description (pieces without one count together).</summary>
    public bool IsWearingSet() => Inventory
        .Where(i => i.Equipped && i.IsArmor)
        .GroupBy(i => i.Description ?? "")
        .Any(group => group.Count() > 3);

    /// <summary>
    /// Rebuilds <c>Stats</c> from the base stats and every worn piece that is no weapon (armour × 1.1 while a set is
    /// worn), scaled again by the effects still active, then refills mana and health to their new maxima.
    /// </summary>
    public void UpdateStats()
    {
        RebuildStats();
        Mana = MaxMana;
        Health = MaxHealth;
    }

    /// <summary><see cref="UpdateStats"/> without the refill: mana and health stay as they are.</summary>
    public void RebuildStats()
    {
        var stats = GetBaseStats();
        var set = IsWearingSet();
        foreach (var item in Inventory)
        {
            if (!item.Equipped || item.IsWeapon || item.Stats is not { } worn)
            {
                continue;
            }
            var factor = set && item.IsArmor ? 1.1f : 1f;
            stats.Attack += worn.Attack * factor;
            stats.Defense += worn.Defense * factor;
            stats.Health += worn.Health * factor;
            stats.Mana += worn.Mana * factor;
            stats.Heal += worn.Heal * factor;
            stats.Regen += worn.Regen * factor;
        }
        ReapplyEffects(stats);
        Stats = stats;
    }
}
