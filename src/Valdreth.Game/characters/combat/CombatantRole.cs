namespace Valdreth.Game.Characters.Combat;

/// <summary>Which side of the battle a fighter's model stands for.</summary>
public enum CombatantRole
{
    Player,
    Companion,
    Enemy,
}
