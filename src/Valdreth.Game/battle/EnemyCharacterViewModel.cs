namespace Valdreth.Game.Battle;

/// <summary>An enemy combatant of a battle.</summary>
public partial class EnemyCharacterViewModel;
