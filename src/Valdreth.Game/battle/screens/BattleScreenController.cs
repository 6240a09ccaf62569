namespace Valdreth.Game.Battle.Screens;

public class BattleScreenController : BattleScreenControllerBase
{
}
