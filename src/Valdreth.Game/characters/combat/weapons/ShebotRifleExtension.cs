namespace Valdreth.Game.Characters.Combat.Weapons;

/// <summary>The she-bot's rifle: a burst from 0.2 s to 35/30 s.</summary>
public sealed class ShebotRifleExtension() : RifleExtension(0.2f, 35f / 30, true);
