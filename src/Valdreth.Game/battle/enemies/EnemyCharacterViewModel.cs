using Kestrune;
using Kestrune.DataModel;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Valdreth.Platform.Mvvm;
using Stats = Valdreth.Game.Characters.Stats;

namespace Valdreth.Game.Battle;

/// <summary>An enemy combatant: a character that strikes on a countdown, may resist stuns and queues the hits it takes.</summary>
[ViewModel(typeof(CharacterViewModel))]
[Property<int>("AttackInterval")]
[Property<int>("NextAttack")]
[Property<bool>("Targeted")]
[Property<float>("Resist")]
[Collection<Damage>("Damages")]
[Parent<EnemyDemoScreenViewModel>("ParentEnemyDemoScreen")]
public partial class EnemyCharacterViewModel
{
    // Draws of records built without a container; a battle's come from the container's source.
    private static readonly IRandomSource Unseeded = new BattleRandom();

    /// <summary>An enemy of <paramref name="controller"/> loaded from its document.</summary>
    public EnemyCharacterViewModel(EnemyCharacterController controller, NonPlayerCharacter character)
        : this(controller, true)
    {
        Load(character);
    }

    private IRandomSource Random => Controller?.Container?.Resolve<IRandomSource>() ?? Unseeded;

    /// <summary>Fills the enemy from its document: identity, model, base stats, colour, countdown, resistance and portrait.</summary>
    public void Load(NonPlayerCharacter character)
    {
        ArgumentNullException.ThrowIfNull(character);
        Id = character.Id;
        Name = character.Name;
        ModelName = character.Model;
        BaseStats = Stats.FromStored(character.Stats);
        Crystal = CrystalViewModel.Create(Controller?.Container, ItemNames.ParseCrystal(character.Crystal));
        AttackInterval = character.AttackInterval;
        Resist = character.Resist;
        Image = Blob.FromByteArray(character.Image);
        Health = MaxHealth;
        Mana = MaxMana;
    }

    /// <summary>One enemy phase of the countdown (its effects count down too); whether the enemy strikes in it.</summary>
    public bool CanAttack()
    {
        ProcessEffects();
        NextAttack -= 1;
        if (NextAttack > 0)
        {
            return false;
        }
        NextAttack = AttackInterval;
        return true;
    }

    /// <summary>
    /// One hit on <paramref name="target"/>: attack × r (r drawn from 0.8 to 1.0) less the target's defence share (at most
    /// 0.8), doubled or halved by the colours. A target above 1,000,000 defence takes nothing.
    /// </summary>
    public int CalculateAttackDamage(CharacterViewModel target) => CalculateAttackDamage(target, Random);

    /// <summary>One hit on <paramref name="target"/> with r drawn from <paramref name="random"/>, the battle's source.</summary>
    public int CalculateAttackDamage(CharacterViewModel target, IRandomSource random)
    {
        var r = random.Range(0.8f, 1.0f);
        var defense = target.Stats?.Defense ?? 0f;
        var reduction = MathF.Min(0.8f, defense * 0.001f);
        var damage = defense > 1_000_000f ? 0f : r * (Stats?.Attack ?? 0f) * (1f - reduction);
        if (Crystal is { } own && target.Crystal is { } other)
        {
            if (own.IsStronger(other))
            {
                damage *= 2f;
            }
            else if (own.IsWeaker(other))
            {
                damage *= 0.5f;
            }
        }
        return (int)damage;
    }
}
