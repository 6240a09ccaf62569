namespace Valdreth.Game.Core.Context;

public class GameContextController : GameContextControllerBase
{
}
