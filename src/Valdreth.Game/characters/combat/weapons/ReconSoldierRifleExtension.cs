namespace Valdreth.Game.Characters.Combat.Weapons;

/// <summary>The recon soldier's carbine: a short burst from 0.1 s to 28/30 s.</summary>
public sealed class ReconSoldierRifleExtension() : RifleExtension(0.1f, 28f / 30, true);
