/*
 * Checks how a skill document becomes a SkillViewModel: plain values carry over, while the action
 * and slot texts are turned into enum values. One test fills the document, the other leaves it
 * nearly empty to pin the defaults.
 */
using Kestrune.DataModel;
using Valdreth.Game.Battle;
using Valdreth.Game.Items;
using Action = Valdreth.Game.Battle.Action;

namespace Valdreth.Game.Tests.Battle;

[Collection(AmbientMainThread.Name)]
public sealed class SkillLoadTests : IDisposable
{
    private readonly ElementHost elements = new();

    public void Dispose() => elements.Dispose();

    [Fact]
    public void ASkillTakesEveryValueOfItsDocument()
    {
        var skill = new SkillViewModel(elements.Skills, new Skill
        {
            Id = "skill-drain-2",
            Name = "Drain",
            ImageName = "icon-drain",
            Description = "Takes life",
            Action = "drainenemy",
            Slot = "MainHand",
            Level = 2,
            MaxLevel = 5,
            ManaCost = 30,
            Duration = 3,
            Stats = new Kestrune.DataModel.Stats { Health = 15 },
            WithEffect = true,
            UseMainWeapon = true,
            Tier = 4,
        });

        Assert.Equal(("skill-drain-2", "Drain", "icon-drain", "Takes life"), (skill.Id, skill.Name, skill.ImageName, skill.Description));
        Assert.Equal((Action.DrainEnemy, InventorySlot.MainHand), (skill.Action, skill.Slot));
        Assert.Equal((2, 5, 30, 3), (skill.Level, skill.MaxLevel, skill.ManaCost, skill.Duration));
        Assert.Equal((15f, true, true), (skill.Stats!.Health, skill.WithEffect, skill.UseMainWeapon));
    }

    [Fact]
    public void ASkillWithoutNamesAttacksTheEnemyWithTheCharactersOwnAttack()
    {
        // "Dance" is no known action and falls back to AttackEnemy; the empty slot becomes None.
        var skill = new SkillViewModel(elements.Skills, new Skill { Id = "skill-odd", Action = "Dance", Slot = "" });

        Assert.Equal((Action.AttackEnemy, InventorySlot.None), (skill.Action, skill.Slot));
        // The document gives no stats, but the view model must still hold a Stats object, with an
        // attack of 0.
        Assert.Equal(0f, skill.Stats!.Attack);
    }
}
