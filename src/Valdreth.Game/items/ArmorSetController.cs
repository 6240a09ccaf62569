/*
 * Gives armour sets their container access, adding nothing to its base.
 */
namespace Valdreth.Game.Items;

public class ArmorSetController : ArmorSetControllerBase
{
}
