namespace Valdreth.Game.Characters.Combat.Weapons;

/// <summary>The rocket launcher: one missile at 0.5 s; the fire stop at 40/30 s only ends the clip.</summary>
public sealed class LauncherExtension() : MissileExtension(0.5f, 40f / 30);
