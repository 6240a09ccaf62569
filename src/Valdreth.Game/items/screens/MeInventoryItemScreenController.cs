/*
 * Adds no members of its own, so all behaviour comes from MeInventoryItemScreenControllerBase.
 */
namespace Valdreth.Game.Items.Screens;

public class MeInventoryItemScreenController : MeInventoryItemScreenControllerBase
{
}
