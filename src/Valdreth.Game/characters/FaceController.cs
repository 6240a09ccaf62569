/*
 * Adds nothing to FaceControllerBase; FaceViewModel.From passes it to faces it creates.
 */
namespace Valdreth.Game.Characters;

public class FaceController : FaceControllerBase
{
}
