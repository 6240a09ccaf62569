namespace Valdreth.Game.Worlds.Screens;

public class MeQuestLogScreenController : MeQuestLogScreenControllerBase
{
}
