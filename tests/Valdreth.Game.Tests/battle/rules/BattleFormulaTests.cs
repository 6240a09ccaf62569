/*
 * Checks the damage, healing and drain figures of a character against a battle built by hand, with
 * no screen or turn flow running. The helpers set the scene: one makes the character and assigns
 * it as the battle's player, one makes an enemy that the test puts up as target, and one turns a
 * short text into matches on the puzzle grid. The character's calculations take neither the battle
 * nor the board as arguments, so player, target, matches and skill have to be in place before a
 * figure is asked for.
 */
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Action = Valdreth.Game.Battle.Action;

namespace Valdreth.Game.Tests.Battle.Rules;

public sealed class BattleFormulaTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the grid starts without
    /// matches and no row sees another row's board.
    /// </summary>
    private readonly BattleScreenViewModel battle = new() { PuzzleGrid = new PuzzleGridViewModel() };

    // Own colour Red; "R3" is a red match of three, "B4" a blue one of four. The target's colour decides the relation.
    [Theory]
    [InlineData("R3", 50f, 100f, CrystalType.Red, 45)]
    [InlineData("R3", 50f, 900f, CrystalType.Red, 9)]
    [InlineData("R3 R4 B3", 50f, 100f, CrystalType.Red, 180)]
    [InlineData("R3 R4 B3", 50f, 100f, CrystalType.Purple, 90)]
    [InlineData("R3 R4 B3", 50f, 100f, CrystalType.Green, 360)]
    [InlineData("R3 R4 B3", 50f, 100f, CrystalType.None, 180)]
    [InlineData("B3 G5", 50f, 100f, CrystalType.Green, 0)]
    [InlineData("R2", 50f, 0f, CrystalType.Red, 0)]
    public void TheBoardAttackFollowsTheMatchesDefenceAndColours(string matches, float attack, float defense, CrystalType target, int damage)
    {
        // Defence 100 takes a tenth: 50 becomes 45. Defence 900 leaves 9 where a tenth of 50 would
        // be 5, so the reduction stops growing before that. "R3 R4 B3" multiplies the attack by 4:
        // 200 less a tenth is 180, halved against Purple, doubled against Green, unchanged against
        // None. A board without Red, or a match of only two, gives 0.
        var character = Fighter(CrystalType.Red, new Stats { Attack = attack });
        battle.Target = Enemy(target, new Stats { Defense = defense });
        Matches(matches);

        Assert.Equal(damage, character.CalculateAttackDamage());
    }

    /// <summary>
    /// Four pieces give a factor of 1.5, so 5 becomes 7.5 and rounds to 8. Three pieces give 1,
    /// which leaves the bare halves: 2.5 goes down to 2 and 3.5 up to 4, both to the even
    /// neighbour.
    /// </summary>
    [Theory]
    [InlineData("R4", 5f, 8)]
    [InlineData("R3", 2.5f, 2)]
    [InlineData("R3", 3.5f, 4)]
    [InlineData("B5", 5f, 0)]
    public void HealingAndManaRoundTheMatchFactorTimesTheirStatHalvesToEven(string matches, float value, int recovered)
    {
        var character = Fighter(CrystalType.Red, new Stats { Heal = value, Regen = value });
        Matches(matches);

        Assert.Equal((recovered, recovered), (character.CalculateHealthRecovered(), character.CalculateManaRecovered()));
    }

    [Fact]
    public void AnAttackWithoutTheOwnColourIsZeroButStillCountsTheEffectsDown()
    {
        var character = Fighter(CrystalType.Red, new Stats { Attack = 50 });
        battle.Target = Enemy(CrystalType.Red, new Stats());
        character.AddEffect(Effect("Focus", turns: 0, new Stats { Attack = 20 }));
        Matches("B3");

        // Asking for the damage also moves the effects on by a step, so it is not a plain read.
        // The effect had no turns left, so this one call removes it and takes the attack from 60
        // back to 50.
        Assert.Equal(0, character.CalculateAttackDamage());
        Assert.Empty(character.Effects);
        Assert.Equal(50f, character.Stats!.Attack);
    }

    [Theory]
    [InlineData(40, 40)]
    [InlineData(100, 60)]
    public void ADrainTakesItsShareOfMaximumHealthUpToWhatTheEnemyItIsComputedForHasLeft(int enemyHealth, int drained)
    {
        var character = Fighter(CrystalType.Red, new Stats { Health = 200 });
        character.Stats = new Stats { Health = 200 };
        battle.Skill = new SkillViewModel { Action = Action.DrainAll, Stats = new Stats { Health = 30 } };
        battle.Target = Enemy(CrystalType.Red, new Stats());
        // The target's health of 1 is a decoy: a drain capped by the target instead of by the
        // enemy passed in would give 1. The share itself is 30 percent of 200, so 60, cut to 40
        // when the enemy has only 40.
        battle.Target.Health = 1;
        var other = Enemy(CrystalType.Red, new Stats());
        other.Health = enemyHealth;

        Assert.Equal(drained, character.CalculateSkillDamage(other));
    }

    [Theory]
    [InlineData(false, false, CrystalType.Red, 67)]
    [InlineData(false, false, CrystalType.Green, 135)]
    [InlineData(false, true, CrystalType.Red, 101)]
    [InlineData(true, false, CrystalType.Red, 40)]
    public void SkillDamageStartsFromTheAttackOrTheMainWeaponAndAnEffectSkillRaisesTheDefenceShare(bool withEffect, bool mainWeapon, CrystalType target, int damage)
    {
        var character = Fighter(CrystalType.Red, new Stats { Attack = 50 });
        // The weapon is equipped but the stats are not rebuilt, so the character's own attack
        // stays at 50 and the two starting points can be told apart. From 50: plus half is 75,
        // less a tenth is 67.5, cut to 67, or 135 when Green doubles it before the cut. From the
        // weapon: 112.5 less a tenth gives 101. With an effect, 40 is the plain 50 less a fifth,
        // the share of a defence doubled to 200.
        character.Inventory.Add(new ItemViewModel { Slot = InventorySlot.MainHand, Equipped = true, Stats = new Stats { Attack = 75 } });
        battle.Skill = new SkillViewModel { Action = Action.AttackEnemy, WithEffect = withEffect, UseMainWeapon = mainWeapon, Stats = new Stats { Attack = 50, Defense = 100 } };
        battle.Target = Enemy(target, new Stats { Defense = 100 });

        Assert.Equal(damage, character.CalculateSkillDamage());
    }

    [Fact]
    public void SkillsThatDoNotHurtDoNoDamage()
    {
        var character = Fighter(CrystalType.Red, new Stats { Attack = 50 });
        battle.Target = Enemy(CrystalType.Red, new Stats());
        foreach (var action in new[] { Action.HealPlayer, Action.StunEnemy, Action.StunAll, Action.EffectPlayer, Action.EffectTeam, Action.EffectEnemy, Action.EffectAll })
        {
            // Both percentages are set, so an action wrongly treated as a hit or as a drain would
            // have something to compute with.
            battle.Skill = new SkillViewModel { Action = action, Stats = new Stats { Attack = 50, Health = 50 } };
            Assert.Equal(0, character.CalculateSkillDamage());
        }
    }

    /// <summary>
    /// The stats are percentages: an attack of 20 raises the attack by a fifth. EffectTests builds
    /// its effects here too.
    /// </summary>
    internal static EffectViewModel Effect(string name, int turns, Stats percentages) =>
        new() { Name = name, Stats = percentages, Duration = turns, TurnsLeft = turns };

    private CharacterViewModel Fighter(CrystalType crystal, Stats stats)
    {
        var character = new CharacterViewModel { Crystal = new CrystalViewModel { Type = crystal }, Stats = stats };
        // This assignment is the only link the tests make between the character and the battle.
        battle.Player = character;
        return character;
    }

    private static EnemyCharacterViewModel Enemy(CrystalType crystal, Stats stats) =>
        new() { Crystal = new CrystalViewModel { Type = crystal }, Stats = stats };

    /// <summary>
    /// Adds to the grid without clearing it. Each entry is a colour initial and a single digit, so
    /// "B4" is four blue pieces; an initial other than R or G counts as Blue.
    /// </summary>
    private void Matches(string matches)
    {
        foreach (var match in matches.Split(' '))
        {
            var type = match[0] switch { 'R' => CrystalType.Red, 'G' => CrystalType.Green, _ => CrystalType.Blue };
            battle.PuzzleGrid!.Matches.Add(new PuzzleMatch { Crystal = new CrystalViewModel { Type = type }, Count = match[1] - '0' });
        }
    }
}
