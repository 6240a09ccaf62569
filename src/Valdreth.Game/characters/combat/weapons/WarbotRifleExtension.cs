namespace Valdreth.Game.Characters.Combat.Weapons;

/// <summary>The war robot's gun arm: a burst from 8/30 s to 1.7 s of the shooting clip.</summary>
public sealed class WarbotRifleExtension() : RifleExtension(8f / 30, 1.7f, true);
