/*
 * Adds no members of its own, so all behaviour comes from MeManufactureScreenControllerBase.
 */
namespace Valdreth.Game.Items.Screens;

public class MeManufactureScreenController : MeManufactureScreenControllerBase
{
}
