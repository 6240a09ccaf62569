namespace Valdreth.Game.Characters.Combat;

/// <summary>How a missile steers towards its target.</summary>
public enum MissileType
{
    Unguided = 0,
    Guided = 1,
    Predictive = 2,
}
