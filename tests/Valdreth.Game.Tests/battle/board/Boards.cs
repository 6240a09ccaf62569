using Valdreth.Game.Battle;
using Valdreth.Game.Items;

namespace Valdreth.Game.Tests.Battle.Board;

/// <summary>
/// Boards written as five rows of six letters, the top row first: R G B P D L for the colours, "." for an empty cell.
/// </summary>
public static class Boards
{
    /// <summary>D and L alternating both ways: no run anywhere, and a shape of another colour drawn on it joins nothing.</summary>
    public const string Checker = "DLDLDL LDLDLD DLDLDL LDLDLD DLDLDL";

    public static PuzzleBoard<Piece> Parse(string text)
    {
        var board = new PuzzleBoard<Piece>();
        var rows = text.Split(' ');
        for (var r = 0; r < PuzzleBoard<Piece>.Rows; r++)
        {
            for (var column = 0; column < PuzzleBoard<Piece>.Columns; column++)
            {
                var letter = rows[PuzzleBoard<Piece>.Rows - 1 - r][column];
                board[PuzzleBoard<Piece>.GetSlot(column, r)] = letter == '.' ? null : new Piece(TypeOf(letter));
            }
        }
        return board;
    }

    public static string Render(PuzzleBoard<Piece> board) => string.Join(' ', Enumerable.Range(0, PuzzleBoard<Piece>.Rows).Reverse()
        .Select(row => new string([.. Enumerable.Range(0, PuzzleBoard<Piece>.Columns).Select(c => board.GetItem(c, row) is { } p ? LetterOf(p.Type) : '.')])));

    public static CrystalType TypeOf(char letter) => letter switch
    {
        'R' => CrystalType.Red,
        'G' => CrystalType.Green,
        'B' => CrystalType.Blue,
        'P' => CrystalType.Purple,
        'D' => CrystalType.Dark,
        'L' => CrystalType.Light,
        _ => throw new ArgumentException("no colour " + letter),
    };

    public static char LetterOf(CrystalType type) => "RGBPDLN"[(int)type];

    /// <summary>The scan's groups as "R3 G4".</summary>
    public static string GroupsOf(PuzzleBoard<Piece> board) =>
        string.Join(' ', board.Groups.ToArray().Select(g => $"{LetterOf(g.Type)}{g.Count}"));

    public sealed record Piece(CrystalType Type) : IBoardItem;
}
