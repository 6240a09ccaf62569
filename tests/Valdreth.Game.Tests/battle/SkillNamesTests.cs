/*
 * Pins SkillNames.ParseAction: case is ignored, so "drainall" gives DrainAll, while unknown, empty
 * and null texts fall back to AttackEnemy instead of throwing.
 */
using Valdreth.Game.Battle;
using Action = Valdreth.Game.Battle.Action;

namespace Valdreth.Game.Tests.Battle;

public sealed class SkillNamesTests
{
    [Theory]
    [InlineData("HealPlayer", Action.HealPlayer)]
    [InlineData("drainall", Action.DrainAll)]
    [InlineData("Teleport", Action.AttackEnemy)]
    [InlineData("", Action.AttackEnemy)]
    [InlineData(null, Action.AttackEnemy)]
    public void AnActionThatDoesNotParseIsAttackEnemy(string? stored, Action expected) =>
        Assert.Equal(expected, SkillNames.ParseAction(stored));
}
