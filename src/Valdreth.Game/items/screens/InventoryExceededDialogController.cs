namespace Valdreth.Game.Items.Screens;

public class InventoryExceededDialogController : InventoryExceededDialogControllerBase
{
}
