namespace Valdreth.Game.Characters.Combat;

/// <summary>What a weapon's effects controller fires.</summary>
public enum FXType
{
    LaserImpulse = 0,
    Minigun = 1,
    Plasma = 2,
    Missile = 3,
}
