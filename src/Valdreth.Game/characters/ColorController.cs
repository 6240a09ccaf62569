/*
 * Adds nothing to ColorControllerBase; ColorViewModel.From passes it to colours it creates.
 */
namespace Valdreth.Game.Characters;

public class ColorController : ColorControllerBase
{
}
