namespace Valdreth.Game.Battle.Screens;

public class PreBattleScreenController : PreBattleScreenControllerBase
{
}
