namespace Valdreth.Game.Social.Screens;

public class HelpMainScreenController : HelpMainScreenControllerBase
{
}
