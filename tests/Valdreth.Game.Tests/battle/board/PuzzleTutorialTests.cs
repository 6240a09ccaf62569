using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;
using static Valdreth.Game.Tests.Battle.Board.Boards;

namespace Valdreth.Game.Tests.Battle.Board;

[Collection(AmbientMainThread.Name)]
public sealed class PuzzleTutorialTests : IDisposable
{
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

    [Fact]
    public void OnlyThePathIsDraggableAndLeadingSlotOnesPieceToSlotElevenDropsThenEndsTheTutorial()
    {
        host.Step();
        Assert.Equal("DLDLDL LDRDLD DLRLDL RGBDLD DLDLDL", scene.Layout());
        Assert.Equal([1, 6, 11], scene.View.Slots.Where(s => s.Item!.Collider.Enabled).Select(s => s.Index));

        pointer.Press(0, 1);
        pointer.Through((1, 1), (2, 1));
        pointer.Release();

        Assert.Equal(["Idle", "Moving", "ScanBoard"], scene.States);
        Assert.Equal("R3", scene.Matches);
        Assert.False(scene.View.Tutorial);
        Assert.All(scene.View.Slots, s => Assert.True(s.Item!.Collider.Enabled));
    }

    [Fact]
    public void ADropElsewhereIsNoMoveAndPiecesOffThePathStayFixed()
    {
        pointer.Press(0, 1);
        pointer.Through((1, 1));
        pointer.Release();
        Assert.Equal(["Idle", "Moving", "Idle"], scene.States);
        Assert.True(scene.View.Tutorial);

        pointer.Press(4, 4);
        pointer.Through((3, 4));
        pointer.Release();

        Assert.False(pointer.Held!.Dragging);
        Assert.Equal(["Idle", "Moving", "Idle"], scene.States);
        Assert.Equal("DLDLDL LDRDLD DLRLDL GRBDLD DLDLDL", scene.Layout());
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
        Assert.Equal("DLDDLL LDRDLD DLRLDL RGBDLD DLDLDL", scene.Layout());
        Assert.Equal("Moving", scene.States[1]);
    }
}
