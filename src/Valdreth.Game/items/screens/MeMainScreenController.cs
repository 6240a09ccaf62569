namespace Valdreth.Game.Items.Screens;

public class MeMainScreenController : MeMainScreenControllerBase
{
}
