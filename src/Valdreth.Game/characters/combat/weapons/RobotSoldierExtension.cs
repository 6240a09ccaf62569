namespace Valdreth.Game.Characters.Combat.Weapons;

/// <summary>The robot soldier's shoulder rocket: one missile at 8/30 s; the fire stop at 1.4 s only ends the clip.</summary>
public sealed class RobotSoldierExtension() : MissileExtension(8f / 30, 1.4f);
