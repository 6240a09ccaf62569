/*
 * Makes the puzzle grid's controller base concrete, inheriting its behaviour unchanged.
 */
namespace Valdreth.Game.Battle;

public class PuzzleGridController : PuzzleGridControllerBase
{
}
