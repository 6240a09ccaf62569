/*
 * Binds crystals that CrystalViewModel.Create makes when the container resolves it; adds nothing
 * itself.
 */
namespace Valdreth.Game.Items;

public class CrystalController : CrystalControllerBase
{
}
