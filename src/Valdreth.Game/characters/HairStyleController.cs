/*
 * Adds nothing to HairStyleControllerBase; HairStyleViewModel.From passes it to styles it creates.
 */
namespace Valdreth.Game.Characters;

public class HairStyleController : HairStyleControllerBase
{
}
