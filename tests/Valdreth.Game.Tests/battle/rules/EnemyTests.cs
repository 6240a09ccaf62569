/*
 * Checks single enemies without a battle around them: the countdown to their strike, the damage of
 * a hit and what is read from their document. The controller sits in the host's container, and a
 * hit takes its random spread from the source registered there, which the damage test replaces
 * with a scripted one.
 */
using Kestrune.DataModel;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Stats = Valdreth.Game.Characters.Stats;

namespace Valdreth.Game.Tests.Battle.Rules;

[Collection(AmbientMainThread.Name)]
public sealed class EnemyTests : IDisposable
{
    private readonly ElementHost elements = new();
    private readonly EnemyCharacterController enemies = new();

    public EnemyTests()
    {
        elements.Container.Register(enemies);
        elements.Container.InjectAll();
    }

    public void Dispose() => elements.Dispose();

    [Theory]
    [InlineData(1, 1, "T1 T1 T1")]
    [InlineData(3, 2, "F1 T3 F2 F1 T3")]
    [InlineData(2, 0, "T2 F1 T2")]
    public void TheCountdownStrikesWhenItRunsOutAndStartsAgain(int interval, int next, string phases)
    {
        var enemy = new EnemyCharacterViewModel { AttackInterval = interval, NextAttack = next };

        // Each entry pairs the answer with the countdown after the call. From 2 with an interval
        // of 3: down to 1, no strike; down to 0, strike and back to 3. A countdown already at 0
        // strikes at once. The query is lazy and CanAttack changes the enemy, so it may be
        // enumerated only once.
        var seen = phases.Split(' ').Select(_ => (enemy.CanAttack() ? "T" : "F") + enemy.NextAttack);

        Assert.Equal(phases, string.Join(" ", seen));
    }

    [Theory]
    [InlineData(0.8f, 0f, CrystalType.Red, 80)]
    [InlineData(1.0f, 0f, CrystalType.Red, 100)]
    [InlineData(0.8f, 0f, CrystalType.Green, 160)]
    [InlineData(1.0f, 0f, CrystalType.Green, 200)]
    [InlineData(0.8f, 0f, CrystalType.Purple, 40)]
    [InlineData(1.0f, 0f, CrystalType.Purple, 50)]
    [InlineData(1.0f, 0f, CrystalType.None, 100)]
    [InlineData(1.0f, 500f, CrystalType.Red, 50)]
    [InlineData(1.0f, 800f, CrystalType.Red, 19)]
    [InlineData(1.0f, 10_000f, CrystalType.Red, 19)]
    [InlineData(1.0f, 1_000_000f, CrystalType.Red, 19)]
    [InlineData(1.0f, 1_000_001f, CrystalType.Green, 0)]
    public void AHitDrawsItsSpreadFromTheBattleSourceAndFollowsDefenceAndColours(float r, float defense, CrystalType target, int damage)
    {
        // Turns the wanted spread r, from 0.8 to 1.0, into the scripted draw from 0 to 1: 0.8
        // becomes 0 and 1.0 becomes 1.
        var random = new ScriptedRandom((r - 0.8f) / 0.2f);
        elements.Container.Register<IRandomSource>(random);
        var enemy = new EnemyCharacterViewModel(enemies, new NonPlayerCharacter { Crystal = "Red", Stats = new Kestrune.DataModel.Stats { Attack = 100 } })
        {
            Stats = new Stats { Attack = 100 },
        };
        var hero = new CharacterViewModel { Crystal = new CrystalViewModel { Type = target }, Stats = new Stats { Defense = defense } };

        // Defence 500 halves the 100. From 800 up to 1,000,000 the result stays at 19, and just
        // above that it is 0, even with the colour that doubles.
        Assert.Equal(damage, enemy.CalculateAttackDamage(hero));
        // One draw per hit, also when the damage is 0; an extra one would shift the later results
        // of a shared source.
        Assert.Equal(1, random.Draws);
    }

    [Fact]
    public void AnEnemyLoadsItsColourCountdownAndResistanceAndFillsUp()
    {
        var enemy = new EnemyCharacterViewModel(enemies, new NonPlayerCharacter
        {
            Id = "npc-raider", Name = "Raider", Model = "Raider", Crystal = "red", AttackInterval = 3, Resist = 0.25f,
            Stats = new Kestrune.DataModel.Stats { Attack = 12, Health = 80 },
        });

        Assert.Equal(("npc-raider", "Raider", CrystalType.Red, 3, 0.25f), (enemy.Id, enemy.ModelName, enemy.Crystal!.Type, enemy.AttackInterval, enemy.Resist));
        Assert.Equal(12f, enemy.BaseStats!.Attack);
        // Colour names are read without regard to case, and an empty one gives None.
        Assert.Equal(CrystalType.None, new EnemyCharacterViewModel(enemies, new NonPlayerCharacter { Crystal = "" }).Crystal!.Type);
    }
}
