using Utilities;
using Valdreth.Game.Battle.Screens;

namespace Valdreth.Game.Battle;

/// <summary>Which enemies a battle fights next: the group at the battle's wave counter, one of its line-ups drawn.</summary>
public static class EnemyWaves
{
    /// <summary>
    /// The next wave of <paramref name="battle"/>'s location, advancing <c>CurrentGroup</c>: the line-up drawn from
    /// <paramref name="random"/>, each enemy at the location's level plus the group's boost. None when no wave is left.
    /// </summary>
    public static IReadOnlyList<EnemyCharacterViewModel>? Next(BattleScreenViewModel battle, IRandomSource random)
    {
        if (battle.Location is not { } location || battle.CurrentGroup >= location.EnemyGroups.Count)
        {
            return null;
        }
        var group = location.EnemyGroups[battle.CurrentGroup];
        battle.CurrentGroup += 1;
        var lineUp = group.SubGroup.RandomElement(random);
        foreach (var enemy in lineUp.Enemies)
        {
            enemy.Level = location.Level + group.Boost;
        }
        return lineUp.Enemies;
    }

    /// <summary>Whether <paramref name="battle"/> has another wave to load.</summary>
    public static bool Remain(BattleScreenViewModel battle) =>
        battle.Location is { } location && battle.CurrentGroup < location.EnemyGroups.Count;
}
