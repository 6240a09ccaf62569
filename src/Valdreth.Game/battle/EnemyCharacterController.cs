namespace Valdreth.Game.Battle;

/// <summary>The controller of enemies; it answers every character command too.</summary>
public class EnemyCharacterController : EnemyCharacterControllerBase
{
}
