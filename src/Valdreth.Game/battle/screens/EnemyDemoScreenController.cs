namespace Valdreth.Game.Battle.Screens;

public class EnemyDemoScreenController : EnemyDemoScreenControllerBase
{
}
