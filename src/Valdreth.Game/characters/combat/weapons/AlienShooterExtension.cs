namespace Valdreth.Game.Characters.Combat.Weapons;

/// <summary>The alien's shooter: a burst from 16/30 s to 1.7 s; a rebuild leaves it be.</summary>
public sealed class AlienShooterExtension() : RifleExtension(16f / 30, 1.7f, false);
