namespace Valdreth.Game.Social;

/// <summary>The controller of mail; its initialiser does nothing.</summary>
public class MessageController : MessageControllerBase
{
}
