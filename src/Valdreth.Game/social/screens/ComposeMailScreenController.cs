namespace Valdreth.Game.Social.Screens;

public class ComposeMailScreenController : ComposeMailScreenControllerBase
{
}
