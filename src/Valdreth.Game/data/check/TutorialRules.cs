/*
 * Checks the tutorial board in two stages and reports to pack.Problems. Colours and path are first
 * checked for form; only when that adds no problem is the drag played out on a copy of the pieces
 * to see whether it ends in a run. Slots are numbered column by column, so a slot is column * Rows
 * + row throughout.
 */
using Valdreth.Game.Battle;
using Valdreth.Game.Items;
using Board = Valdreth.Game.Battle.TutorialBoardAsset;

namespace Valdreth.Game.Data.Check;

/// <summary>
/// The tutorial board: 30 crystal colours, and a path of neighbouring slots (diagonals count) that takes the piece
/// of slot 1 to slot 11, where, after the swaps of the drag, it completes a run of three or more; otherwise the
/// tutorial's first drop could never count.
/// </summary>
internal static class TutorialRules
{
    private const string Id = "TutorialBoard";
    private const int Slots = Board.Columns * Board.Rows;

    public static void Check(ContentPack pack)
    {
        if (pack.TutorialBoard is not var (file, board))
        {
            return;
        }

        // Compared with the count after the form checks, so problems that other rules reported
        // earlier do not suppress the run check.
        var before = pack.Problems.Count;
        if (board.Colours.Count != Slots)
        {
            pack.Problems.Add(file, Id, "Colours", $"holds {board.Colours.Count} colours; the board has {Slots} slots");
        }

        for (var index = 0; index < board.Colours.Count; index++)
        {
            if (EnumTexts.Parse(board.Colours[index], CrystalType.None) == CrystalType.None)
            {
                pack.Problems.Add(file, Id, $"Colours[{index}]", $"\"{board.Colours[index]}\" is no crystal colour");
            }
        }

        CheckPath(pack, file, board.Path);
        // EndsInRun indexes the pieces by path slot without bounds checks of its own, so it must
        // run only after a clean form check.
        if (pack.Problems.Count == before && !EndsInRun(board))
        {
            pack.Problems.Add(file, Id, "Path", $"the piece of slot {Board.StartSlot} reaches slot {Board.EndSlot} without completing a run of three there");
        }
    }

    private static void CheckPath(ContentPack pack, string file, List<int> path)
    {
        // The length test comes first, so an empty path is reported without being indexed.
        if (path.Count < 2 || path[0] != Board.StartSlot || path[^1] != Board.EndSlot)
        {
            pack.Problems.Add(file, Id, "Path", $"must lead from slot {Board.StartSlot} to slot {Board.EndSlot}");
        }

        for (var index = 0; index < path.Count; index++)
        {
            var slot = path[index];
            if (slot is < 0 or >= Slots)
            {
                pack.Problems.Add(file, Id, $"Path[{index}]", $"slot {slot} is off the board");
            }
            else if (path.IndexOf(slot) < index)
            {
                // IndexOf gives the first occurrence; one before this index means the slot was
                // visited already.
                pack.Problems.Add(file, Id, $"Path[{index}]", $"slot {slot} is on the path twice");
            }
            else if (index > 0 && !Neighbours(path[index - 1], slot))
            {
                pack.Problems.Add(file, Id, $"Path[{index}]", $"slot {slot} is no neighbour of slot {path[index - 1]}");
            }
        }
    }

    /// <summary>
    /// Comparing columns and rows separately stops steps from wrapping round a column's end. With 5
    /// rows, slots 4 (column 0, row 4) and 5 (column 1, row 0) are consecutive numbers but no
    /// neighbours.
    /// </summary>
    private static bool Neighbours(int a, int b) =>
        a != b && Math.Abs((a / Board.Rows) - (b / Board.Rows)) <= 1 && Math.Abs((a % Board.Rows) - (b % Board.Rows)) <= 1;

    /// <summary>Drags the piece along the path, swapping it with each piece it enters, and looks for its run at the end.</summary>
    private static bool EndsInRun(Board board)
    {
        var pieces = board.Colours.Select(c => EnumTexts.Parse(c, CrystalType.None)).ToArray();
        // Each swap moves the dragged piece one step on and the displaced piece one step back: A,
        // B, C along the path end as B, C, A.
        for (var step = 1; step < board.Path.Count; step++)
        {
            (pieces[board.Path[step - 1]], pieces[board.Path[step]]) = (pieces[board.Path[step]], pieces[board.Path[step - 1]]);
        }

        var (column, row) = (Board.EndSlot / Board.Rows, Board.EndSlot % Board.Rows);
        // Tests the column and then the row through the end slot; the two lengths are not added
        // together, so two matching pieces each way make no run.
        return RunThrough(pieces, column, row, 0, 1) >= 3 || RunThrough(pieces, column, row, 1, 0) >= 3;
    }

    /// <summary>
    /// Counts the piece itself once, then walks both ways until the edge or another colour. A match
    /// on either side gives 1 + 1 + 1 = 3.
    /// </summary>
    private static int RunThrough(CrystalType[] pieces, int column, int row, int columnStep, int rowStep)
    {
        var colour = pieces[row + (column * Board.Rows)];
        var length = 1;
        foreach (var direction in new[] { 1, -1 })
        {
            // The bounds are tested before the array is read; a row outside the range would
            // otherwise index into the next column.
            for (var (c, r) = (column + (direction * columnStep), row + (direction * rowStep));
                 c is >= 0 and < Board.Columns && r is >= 0 and < Board.Rows && pieces[r + (c * Board.Rows)] == colour;
                 (c, r) = (c + (direction * columnStep), r + (direction * rowStep)))
            {
                length++;
            }
        }

        return length;
    }
}
