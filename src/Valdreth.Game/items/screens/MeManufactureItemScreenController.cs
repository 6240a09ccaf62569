/*
 * Adds no members of its own, so all behaviour comes from MeManufactureItemScreenControllerBase.
 */
namespace Valdreth.Game.Items.Screens;

public class MeManufactureItemScreenController : MeManufactureItemScreenControllerBase
{
}
