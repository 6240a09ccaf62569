namespace Valdreth.Game.Items.Screens;

public class InventorySlotsScreenController : InventorySlotsScreenControllerBase
{
}
