/*
 * Plays the tutorial board with a pointer and checks which pieces can be dragged, which drop
 * counts as a move and how the mode ends. The constructor installs the tutorial board before any
 * frame runs, so it takes the place of the Checker layout when the view builds its pieces. Each
 * test then steps the host itself or lets the pointer do so.
 */
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;
using static Valdreth.Game.Tests.Battle.Board.Boards;

namespace Valdreth.Game.Tests.Battle.Board;

[Collection(AmbientMainThread.Name)]
public sealed class PuzzleTutorialTests : IDisposable
{
    // The shipped tutorial board, top row first.
    private const string Shipped = "BLGRBR RGRPDR GPLBBL LDPLGL GGLGBG";

    private readonly HeadlessHost host = new(new MemoryLog());
    private readonly BoardScene scene;
    private readonly BoardPointer pointer;

    public PuzzleTutorialTests()
    {
        scene = new BoardScene(host, Checker);
        PuzzleGridViewTests.TutorialBoard(scene);
        pointer = new BoardPointer(host, scene);
    }

    public void Dispose() => host.Dispose();

    private static string Swapped(string layout, (int Column, int Row) a, (int Column, int Row) b)
    {
        // The text has the top row first, so board row 0 is the last entry, 4 − 0. The tuple
        // assignment reads both letters before it writes either.
        var rows = layout.Split(' ').Select(r => r.ToCharArray()).ToArray();
        (rows[4 - a.Row][a.Column], rows[4 - b.Row][b.Column]) = (rows[4 - b.Row][b.Column], rows[4 - a.Row][a.Column]);
        return string.Join(' ', rows.Select(r => new string(r)));
    }

    [Fact]
    public void OnlyThePathIsDraggableAndLeadingSlotOnesPieceToSlotElevenDropsThenEndsTheTutorial()
    {
        host.Step();
        Assert.Equal(Shipped, scene.Layout());
        Assert.Equal([1, 6, 11], scene.View.Slots.Where(s => s.Item!.Collider.Enabled).Select(s => s.Index));

        pointer.Press(0, 1);
        pointer.Through((1, 1), (2, 1));
        pointer.Release();

        Assert.Equal(["Idle", "Moving", "ScanBoard"], scene.States);
        // The L from (0, 1) lands at (2, 1) between the L's at (2, 0) and (2, 2), which completes
        // a column of three.
        Assert.Equal("L3", scene.Matches);
        Assert.Equal("Puzzle1", scene.Board[11]!.Object.Name);
        Assert.False(scene.View.Tutorial);
        Assert.All(scene.View.Slots, s => Assert.True(s.Item!.Collider.Enabled));
    }

    [Fact]
    public void ADropElsewhereIsNoMoveAndPiecesOffThePathStayFixed()
    {
        pointer.Press(0, 1);
        pointer.Through((1, 1));
        pointer.Release();
        // A swap was made, but slot 11 does not hold the tutorial's piece, so the release is no
        // move; the swap itself is not undone, as the final layout shows.
        Assert.Equal(["Idle", "Moving", "Idle"], scene.States);
        Assert.True(scene.View.Tutorial);

        pointer.Press(4, 4);
        pointer.Through((3, 4));
        pointer.Release();

        Assert.False(pointer.Held!.Dragging);
        Assert.Equal(["Idle", "Moving", "Idle"], scene.States);
        Assert.Equal(Swapped(Shipped, (0, 1), (1, 1)), scene.Layout());
    }

    [Fact]
    public void TheOverlayEndingTheTutorialBeforeAMatchFreesEveryPiece()
    {
        host.Step();

        scene.View.Tutorial = false;
        pointer.Press(4, 4);
        pointer.Through((3, 4));
        pointer.Release();

        Assert.All(scene.View.Slots, s => Assert.True(s.Item!.Collider.Enabled));
        // The swap turns the top row into BLGBRR, which has no run, so the layout can still be
        // compared after the release.
        Assert.Equal(Swapped(Shipped, (4, 4), (3, 4)), scene.Layout());
        Assert.Equal("Moving", scene.States[1]);
    }
}
