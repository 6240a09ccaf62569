namespace Valdreth.Game.Battle.Screens;

public class PostBattleScreenController : PostBattleScreenControllerBase
{
}
