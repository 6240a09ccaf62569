using BenchmarkDotNet.Attributes;
using Valdreth.Game.Battle;
using Valdreth.Game.Items;
using Valdreth.Game.Tests.Battle.Board;

namespace Valdreth.Benchmarks.Board;

/// <summary>
/// One step of a cascade on the board's model: the scan of all 30 cells into colour groups, the clear of the matched
/// pieces and the fill plan with its new pieces. The board holds a T of five reds and a run of four greens, so each
/// step scans, groups two colours, clears nine pieces and plans their falls and nine new ones.
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private const string Layout = "RRRLDL LRLDLD DRDLDL LDLDLD GGGGDL";

    private readonly PuzzleBoard<Boards.Piece> board = new();
    private readonly Boards.Piece?[] start = new Boards.Piece?[PuzzleBoard<Boards.Piece>.SlotCount];
    private readonly Boards.Piece fresh = new(CrystalType.Blue);

    [GlobalSetup]
    public void Setup()
    {
        var parsed = Boards.Parse(Layout);
        for (var slot = 0; slot < start.Length; slot++)
        {
            start[slot] = parsed[slot];
        }
    }

    [Benchmark]
    public int CascadeStep()
    {
        for (var slot = 0; slot < start.Length; slot++)
        {
            board[slot] = start[slot];
        }
        board.Scan();
        if (board.Groups.Length != 2 || board.Matched.Length != 9)
        {
            throw BenchCheck.Failed("the scan did not find the five reds and four greens");
        }
        foreach (var slot in board.Matched)
        {
            board[slot] = null;
        }
        board.PlanFill();
        if (board.Spawns.Length != 9)
        {
            throw BenchCheck.Failed("the fill did not plan nine new pieces");
        }
        foreach (var spawn in board.Spawns)
        {
            board[spawn.Slot] = fresh;
        }
        return board.Groups.Length + board.Falls.Length;
    }
}
