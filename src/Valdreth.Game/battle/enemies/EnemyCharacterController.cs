namespace Valdreth.Game.Battle;

/// <summary>The controller of enemies; it answers every character command as the character controller does.</summary>
public class EnemyCharacterController : EnemyCharacterControllerBase
{
}
