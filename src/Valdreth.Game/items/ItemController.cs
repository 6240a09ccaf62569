namespace Valdreth.Game.Items;

public class ItemController : ItemControllerBase
{
}
