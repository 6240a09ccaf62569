using Utilities;

namespace Valdreth.Game.Battle;

/// <summary>Reads the skill enumerations from their stored names.</summary>
public static class SkillNames
{
    /// <summary>The action named by <paramref name="name"/> (any letter case); AttackEnemy when it names none.</summary>
    public static Action ParseAction(string? name) => Extensions.ParseEnum(name, Action.AttackEnemy);
}
