using System.ComponentModel;
using StoredStats = Kestrune.DataModel.Stats;

namespace Valdreth.Game.Characters;

/// <summary>
/// The six combat values of a character, an item, a skill or an effect. Every assignment notifies with the field's
/// name, also when the value is unchanged.
/// </summary>
public sealed class Stats : INotifyPropertyChanged
{
    private float attack;
    private float defense;
    private float health;
    private float mana;
    private float heal;
    private float regen;

    public event PropertyChangedEventHandler? PropertyChanged;

    public float Attack { get => attack; set => Set(ref attack, value, nameof(Attack)); }

    public float Defense { get => defense; set => Set(ref defense, value, nameof(Defense)); }

    public float Health { get => health; set => Set(ref health, value, nameof(Health)); }

    public float Mana { get => mana; set => Set(ref mana, value, nameof(Mana)); }

    public float Heal { get => heal; set => Set(ref heal, value, nameof(Heal)); }

    public float Regen { get => regen; set => Set(ref regen, value, nameof(Regen)); }

    /// <summary>An independent copy of <paramref name="source"/>; all zero when there is none.</summary>
    public static Stats Copy(Stats? source) => source is null
        ? new Stats()
        : new Stats
        {
            attack = source.attack,
            defense = source.defense,
            health = source.health,
            mana = source.mana,
            heal = source.heal,
            regen = source.regen,
        };

    /// <summary>The values of a stored stats record; all zero when there is none.</summary>
    public static Stats FromStored(StoredStats? stored) => stored is null
        ? new Stats()
        : new Stats
        {
            attack = stored.Attack,
            defense = stored.Defense,
            health = stored.Health,
            mana = stored.Mana,
            heal = stored.Heal,
            regen = stored.Regen,
        };

    /// <summary>A new stored record with the six values; none for no stats, so the field stays out of the document.</summary>
    public static StoredStats? ToStored(Stats? stats) => stats is null
        ? null
        : new StoredStats
        {
            Attack = stats.attack,
            Defense = stats.defense,
            Health = stats.health,
            Mana = stats.mana,
            Heal = stats.heal,
            Regen = stats.regen,
        };

    private void Set(ref float field, float value, string name)
    {
        field = value;
        PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(name));
    }
}
