/*
 * Follows effects on a character from being added, through the turn steps, to their removal, and
 * checks the stats at each stage. An effect multiplies the character's current stats and its
 * removal divides the same factor out again, so the figures must return to where they began. Some
 * tests add a skill, which the character turns into an effect; others add an effect made by the
 * helper in BattleFormulaTests. No battle is needed, as the steps are called directly.
 */
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Action = Valdreth.Game.Battle.Action;

namespace Valdreth.Game.Tests.Battle.Rules;

public sealed class EffectTests
{
    [Fact]
    public void AnEffectScalesTheCurrentStatsAndItsRemovalDividesItOutNeverStacking()
    {
        var character = new CharacterViewModel { Stats = new Stats { Attack = 50, Health = 100 } };
        // Keeps the stats object itself, because adding and removing effects must change it in
        // place and not swap it for another.
        var stats = character.Stats;
        var skill = new SkillViewModel { Name = "Fury", ImageName = "fury", Action = Action.EffectPlayer, Duration = 2, Stats = new Stats { Attack = 20 } };

        character.AddEffect(skill);
        // The second add must not multiply again: 50 × 1.2 is 60, while stacking would give 72.
        character.AddEffect(skill);

        var effect = Assert.Single(character.Effects);
        Assert.Same(stats, character.Stats);
        Assert.Equal((60f, 100, 2, 2), (stats!.Attack, character.MaxHealth, effect.Duration, effect.TurnsLeft));
        // The effect holds the skill's own stats object, not a copy, so a change to one shows in
        // the other.
        Assert.Same(skill.Stats, effect.Stats);
        Assert.Same(character, effect.ParentCharacter);
        character.RemoveEffect(effect);
        Assert.Equal(50f, stats.Attack);
    }

    [Fact]
    public void AnEffectOfTwoTurnsSurvivesTwoStepsAndGoesAtTheThird()
    {
        var character = new CharacterViewModel { Stats = new Stats { Defense = 10 } };
        character.AddEffect(BattleFormulaTests.Effect("Guard", turns: 2, new Stats { Defense = 100 }));
        character.AddEffect(BattleFormulaTests.Effect("Brief", turns: 0, new Stats { Defense = -50 }));
        var left = new List<string>();

        for (var step = 1; step <= 3; step++)
        {
            // Defence starts at 10 × 2 × 0.5 = 10. The first step drops Brief, which had 0 turns
            // left, and brings 20; Guard goes from 2 to 1. The second takes Guard to 0, where it
            // still counts. The third finds it at 0 and removes it.
            character.ProcessEffects();
            left.Add(string.Join(",", character.Effects.Select(e => $"{e.Name}:{e.TurnsLeft}")) + $"={character.Stats!.Defense}");
        }

        Assert.Equal(["Guard:1=20", "Guard:0=20", "=10"], left);
    }

    [Fact]
    public void AnEffectThatRanOutComesBackAsTheNextSkillsWithAllItsTurnsAndTheStatsComeBackExactly()
    {
        var character = new CharacterViewModel { Stats = new Stats { Attack = 30, Defense = 10 } };
        var stun = new SkillViewModel { Name = "Stun", ImageName = "stun", Action = Action.StunEnemy, Duration = 0, Stats = new Stats { Defense = -50 } };
        var guard = new SkillViewModel { Name = "Guard", Action = Action.EffectPlayer, Duration = 2, Stats = new Stats { Attack = 10, Defense = 100 } };
        character.AddEffect(stun);
        // Held past its removal to show that the character uses the same effect object again. A
        // reference kept to an effect that ran out can therefore come to describe another skill.
        var first = character.Effects[0];
        character.ProcessEffects();
        Assert.Equal((30f, 10f), (character.Stats!.Attack, character.Stats.Defense));

        character.AddEffect(guard);

        var renewed = Assert.Single(character.Effects);
        Assert.Same(first, renewed);
        // Every field must come from the new skill. Guard has no image, so "stun" may not linger;
        // null and empty both pass.
        Assert.Equal(("Guard", "", Action.EffectPlayer, 2, 2), (renewed.Name, renewed.ImageName ?? "", renewed.Action, renewed.Duration, renewed.TurnsLeft));
        Assert.Equal((33f, 20f), (character.Stats.Attack, character.Stats.Defense));
        // Two turns last through two steps, so it takes a third to clear the effect.
        for (var step = 0; step < 3; step++)
        {
            character.ProcessEffects();
        }
        Assert.Equal((30f, 10f, 0), (character.Stats.Attack, character.Stats.Defense, character.Effects.Count));
    }

    [Fact]
    public void ALevelUpDuringAnEffectAndTheRemovalAtTheEndLeaveTheBaseStatsExactly()
    {
        var character = new CharacterViewModel { Level = 1, BaseStats = new Stats { Attack = 40, Health = 200, Mana = 30 } };
        character.Inventory.Add(new ItemViewModel { Slot = InventorySlot.Head, Equipped = true, Stats = new Stats { Attack = 10 } });
        // The stats are built from base, level and equipment before the effect is added, since the
        // effect scales what is there at that moment.
        character.UpdateStats();
        character.AddEffect(BattleFormulaTests.Effect("Fury", 3, new Stats { Attack = 25, Health = 10 }));

        character.Level = 2;
        // Rebuilding the stats in the middle of an effect has to keep its factor, or the later
        // removal would divide out something that was never multiplied in.
        character.UpdateStats();
        var during = character.Stats!.Attack;
        character.RemoveAllEffects();

        // A twin at level 2 that never had an effect supplies the expected figures, so the test
        // does not depend on how much a level adds. The floats are compared without tolerance.
        var plain = new CharacterViewModel { Level = 2, BaseStats = new Stats { Attack = 40, Health = 200, Mana = 30 } };
        plain.Inventory.Add(new ItemViewModel { Slot = InventorySlot.Head, Equipped = true, Stats = new Stats { Attack = 10 } });
        plain.UpdateStats();
        Assert.Equal(plain.Stats!.Attack * 1.25f, during);
        Assert.Equal((plain.Stats.Attack, plain.Stats.Health), (character.Stats!.Attack, character.Stats.Health));
        Assert.Empty(character.Effects);
    }
}
