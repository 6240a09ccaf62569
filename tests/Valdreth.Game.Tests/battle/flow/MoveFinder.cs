using Valdreth.Game.Battle;
using Valdreth.Game.Items;

namespace Valdreth.Game.Tests.Battle.Flow;

/// <summary>
/// A scripted player's eye: the first swap of neighbours (side by side, then diagonal) that makes a run of three;
/// when none does, the first two pieces of the bottom row (a turn without matches).
/// </summary>
internal static class MoveFinder
{
    public static ((int, int) From, (int, int) To) Find(PuzzleBoard<PuzzleItem> board)
    {
        var cells = new CrystalType[6, 5];
        for (var c = 0; c < 6; c++)
        {
            for (var r = 0; r < 5; r++)
            {
                cells[c, r] = board.GetItem(c, r)!.Type;
            }
        }
        foreach (var (dc, dr) in new[] { (1, 0), (0, 1), (1, 1), (1, -1) })
        {
            for (var c = 0; c + dc < 6; c++)
            {
                for (var r = Math.Max(0, -dr); r < 5 && r + dr < 5; r++)
                {
                    (cells[c, r], cells[c + dc, r + dr]) = (cells[c + dc, r + dr], cells[c, r]);
                    var runs = HasRun(cells);
                    (cells[c, r], cells[c + dc, r + dr]) = (cells[c + dc, r + dr], cells[c, r]);
                    if (runs)
                    {
                        return ((c, r), (c + dc, r + dr));
                    }
                }
            }
        }
        return ((0, 0), (1, 0));
    }

    private static bool HasRun(CrystalType[,] cells)
    {
        for (var c = 0; c < 6; c++)
        {
            for (var r = 0; r < 5; r++)
            {
                var t = cells[c, r];
                if ((c + 2 < 6 && cells[c + 1, r] == t && cells[c + 2, r] == t) || (r + 2 < 5 && cells[c, r + 1] == t && cells[c, r + 2] == t))
                {
                    return true;
                }
            }
        }
        return false;
    }
}
