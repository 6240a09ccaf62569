namespace Valdreth.Game.Items.Screens;

public class ShopMainScreenController : ShopMainScreenControllerBase
{
}
