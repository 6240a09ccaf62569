namespace Valdreth.Game.Items.Screens;

public class MeInventoryScreenController : MeInventoryScreenControllerBase
{
}
