/*
 * Adds no behaviour to its base; item groups reach the container through it.
 */
namespace Valdreth.Game.Items;

public class ItemGroupController : ItemGroupControllerBase
{
}
