namespace Valdreth.Game.Battle.Screens;

public class FailedBattleScreenController : FailedBattleScreenControllerBase
{
}
