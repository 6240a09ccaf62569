namespace Valdreth.Game.Social.Screens;

public class InboxScreenController : InboxScreenControllerBase
{
}
