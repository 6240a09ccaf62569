namespace Valdreth.Game.Items.Screens;

public class ShopScreenController : ShopScreenControllerBase
{
}
