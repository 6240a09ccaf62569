namespace Valdreth.Game.Characters.Combat.Weapons;

/// <summary>The quad walker's turret: a long burst from 0.3 s to 65/30 s; a rebuild leaves it be.</summary>
public sealed class RobotQuadExtension() : RifleExtension(0.3f, 65f / 30, false);
