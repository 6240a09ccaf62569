/*
 * Checks the board's rules on plain pieces, with boards written and read back as text through the
 * Boards helpers. Scan collects runs into Groups and Matched, and PlanFill moves the pieces down,
 * listing the moves in Falls and the cells left empty in Spawns. The board does not create pieces
 * itself: the caller empties matched cells before PlanFill and fills the spawn cells after it, as
 * the cascade test does before scanning again.
 */
using Valdreth.Game.Battle;
using static Valdreth.Game.Tests.Battle.Board.Boards;

namespace Valdreth.Game.Tests.Battle.Board;

public class PuzzleBoardTests
{
    /// <summary>
    /// Runs of one colour share a group even when they don't touch, so the two blue runs give B6.
    /// In the last case the blue column at the right comes before the red row at the left, which
    /// shows that columns go first.
    /// </summary>
    [Theory]
    [InlineData("no run", Checker, "")]
    [InlineData("three in a column", "DLDLDL LDLDLD DLRLDL LDRDLD DLRLDL", "R3")]
    [InlineData("four in a row", "DLDLDL LDLDLD DLDLDL LDLDLD GGGGDL", "G4")]
    [InlineData("five in a row", "DLDLDL BBBBBD DLDLDL LDLDLD DLDLDL", "B5")]
    [InlineData("five in a column", "DLDLDP LDLDLP DLDLDP LDLDLP DLDLDP", "P5")]
    [InlineData("a T of five", "RRRLDL LRLDLD DRDLDL LDLDLD DLDLDL", "R5")]
    [InlineData("an L of five", "DLDLDL LDLDLD GLDLDL GDLDLD GGGLDL", "G5")]
    [InlineData("a cross of five", "DLDLDL LDBDLD DBBBDL LDBDLD DLDLDL", "B5")]
    [InlineData("two runs of one colour", "DLDBBB LDLDLD DLDLDL LDLDLD BBBLDL", "B6")]
    [InlineData("R R G R R in a column", "DLDRDL LDLRLD DLDGDL LDLRLD DLDRDL", "")]
    [InlineData("a run broken at the edge is no run", "DLDLRR LDLDLD DLDLDL LDLDLD RDLDLD", "")]
    [InlineData("six colours at once", "DLDLDL LDLDLD DDDLLL BBBPPP RRRGGG", "R3 G3 B3 P3 D3 L3")]
    [InlineData("columns are scanned before rows", "DLDLDL LDLDLD DLDLDB LDLDLB RRRLDB", "B3 R3")]
    public void AScanGroupsTheRunsOfThreeOrMoreByColourInTheOrderTheyJoined(string shape, string text, string groups)
    {
        var board = Parse(text);

        var any = board.Scan();

        Assert.True(groups == GroupsOf(board), shape + ": " + GroupsOf(board));
        Assert.Equal(groups != "", any);
        // A cell where two runs cross counts once: the T has a row of three and a column of three
        // sharing a corner or middle cell, giving 5 and not 6. The next check confirms that no
        // slot is listed twice.
        Assert.Equal(board.Groups.ToArray().Sum(g => g.Count), board.Matched.Length);
        Assert.Equal(board.Matched.Length, board.Matched.ToArray().Distinct().Count());
    }

    /// <summary>
    /// Falls read from&gt;to and spawns read slot:stack, with the stack counting from 0 in each
    /// column. With holes at slots 1 and 3, the piece at 2 drops to 1 and the one at 4 drops to 2,
    /// leaving 3:0 and 4:1 to be filled.
    /// </summary>
    [Theory]
    [InlineData("one hole at the bottom", "DLDLDL LDLDLD DLDLDL LDLDLD .LDLDL", "*LDLDL DDLDLD LLDLDL DDLDLD LLDLDL", "1>0 2>1 3>2 4>3", "4:0")]
    [InlineData("two holes apart", "DLDLDL .DLDLD DLDLDL .DLDLD DLDLDL", "*LDLDL *DLDLD DLDLDL DDLDLD DLDLDL", "2>1 4>2", "3:0 4:1")]
    [InlineData("a column emptied", ".LDLDL .DLDLD .LDLDL .DLDLD .LDLDL", "*LDLDL *DLDLD *LDLDL *DLDLD *LDLDL", "", "0:0 1:1 2:2 3:3 4:4")]
    [InlineData("holes in two columns", "DLDLDL LDLD.D DLDL.L L.LD.D D.DLDL", "D*DL*L L*LD*D DLDL*L LDLDDD DLDLDL", "7>5 8>6 9>7 24>21", "8:0 9:1 22:0 23:1 24:2")]
    public void AFillLetsPiecesFallOntoTheNearestHoleAndLeavesTheTopCellsForNewOnes(string shape, string text, string after, string falls, string spawns)
    {
        var board = Parse(text);

        board.PlanFill();

        foreach (var spawn in board.Spawns)
        {
            // Filling each spawn cell as it is read makes a slot listed twice fail here as well as
            // one that still holds a piece.
            Assert.Null(board[spawn.Slot]);
            board[spawn.Slot] = new Piece(Valdreth.Game.Items.CrystalType.None);
        }
        Assert.Equal(after.Replace('*', 'N'), Render(board));
        Assert.True(falls == string.Join(' ', board.Falls.ToArray().Select(f => $"{f.From}>{f.To}")), shape);
        Assert.Equal(spawns, string.Join(' ', board.Spawns.ToArray().Select(s => $"{s.Slot}:{s.Stack}")));
    }

    /// <summary>
    /// Each coordinate needs its own range check: column 0, row 5 would otherwise compute to slot
    /// 5, which is the bottom cell of column 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(6, 0)]
    [InlineData(0, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void CellsOutsideTheBoardAreNone(int column, int row)
    {
        var board = Parse(Checker);

        Assert.Equal(-1, PuzzleBoard<Piece>.GetSlot(column, row));
        Assert.Null(board.GetItem(column, row));
    }

    /// <summary>
    /// A slot is column × 5 + row with row 0 at the bottom, so (2, 1) is 2 × 5 + 1 = 11. The text
    /// lists the top row first, which puts its bottom-left G at slot 0 and its top-right R at slot
    /// 29.
    /// </summary>
    [Fact]
    public void SlotsCountRowsUpAColumnThenColumns()
    {
        var board = Parse("DLDLDR LDLDLD DLDLDL LDLDLD GLDLDL");

        Assert.Equal(0, PuzzleBoard<Piece>.GetSlot(0, 0));
        Assert.Equal(11, PuzzleBoard<Piece>.GetSlot(2, 1));
        Assert.Equal(29, PuzzleBoard<Piece>.GetSlot(5, 4));
        Assert.Equal(Valdreth.Game.Items.CrystalType.Green, board[0]!.Type);
        Assert.Equal(Valdreth.Game.Items.CrystalType.Red, board[29]!.Type);
        Assert.Equal((2, 1), (PuzzleBoard<Piece>.ColumnOf(11), PuzzleBoard<Piece>.RowOf(11)));
    }

    [Fact]
    public void AClearedRunRefilledMakesTheNextScanOfACascade()
    {
        // Clearing the bottom row's reds lets two greens fall beside a third in row 0.
        var board = Parse("DLDLDL LDLDLD DLDLDL LGGDLD RRRGDL");
        Assert.Equal("R3", Rescan(board));
        foreach (var slot in board.Matched)
        {
            board[slot] = null;
        }

        board.PlanFill();
        foreach (var spawn in board.Spawns)
        {
            // Columns 0, 1 and 2 get red, blue, red, so the new top cells form no run and the
            // second scan finds the greens alone.
            board[spawn.Slot] = new Piece(PuzzleBoard<Piece>.ColumnOf(spawn.Slot) % 2 == 0 ? Valdreth.Game.Items.CrystalType.Red : Valdreth.Game.Items.CrystalType.Blue);
        }

        Assert.Equal("G3", Rescan(board));
        Assert.Equal("RBRLDL DLDDLD LDLLDL DLDDLD LGGGDL", Render(board));
    }

    private static string Rescan(PuzzleBoard<Piece> board)
    {
        board.Scan();
        return GroupsOf(board);
    }
}
