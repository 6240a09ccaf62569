using System.Numerics;
using Valdreth.Game.Battle;

namespace Valdreth.Game.Tests.Battle.Board;

/// <summary>A board on a headless screen, where a test pointer finds its pieces.</summary>
public interface IBoardOnScreen
{
    PuzzleBoard<PuzzleItem> Board { get; }

    /// <summary>The window position of a cell's centre (column, row).</summary>
    Vector2 CellOnScreen(int column, int row);

    /// <summary>The window position of a piece's centre.</summary>
    Vector2 OnScreen(PuzzleItem piece);
}
