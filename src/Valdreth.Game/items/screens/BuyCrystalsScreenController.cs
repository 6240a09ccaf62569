namespace Valdreth.Game.Items.Screens;

public class BuyCrystalsScreenController : BuyCrystalsScreenControllerBase
{
}
