/*
 * Loads the tutorial asset from the shipped pack and plays its path on a live board. Colours, path
 * and tutorial flag are set on the view before the first step, which builds the pieces from them.
 * The pointer's route comes from the asset too, so a path that no longer ends in a match makes the
 * test fail.
 */
using Valdreth.Game.Battle;
using Valdreth.Game.Items;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;
using Valdreth.Game.Tests.Data.Check;
using static Valdreth.Game.Tests.Battle.Board.Boards;

namespace Valdreth.Game.Tests.Battle.Board;

/// <summary>The shipped tutorial board on the real board: dragging slot 1's piece along the shipped path drops it into a run at slot 11.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class ShippedTutorialBoardTests : IDisposable
{
    private readonly HeadlessHost host = new(new MemoryLog());

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheShippedPathTakesSlotOnesPieceToSlotElevenIntoAMatchThatEndsTheTutorial()
    {
        var asset = ShippedPack.BattleAsset<TutorialBoardAsset>("TutorialBoard.asset");
        var scene = new BoardScene(host, Checker);
        // Enum.Parse throws on a name that is no crystal colour, so a misspelt asset fails here.
        scene.View.TutorialPuzzleItems = [.. asset.Colours.Select(Enum.Parse<CrystalType>)];
        scene.View.TutorialPath.AddRange(asset.Path);
        scene.View.Tutorial = true;
        var pointer = new BoardPointer(host, scene);
        host.Step();

        // Slots run up each column, so dividing by the row count gives the column and the
        // remainder gives the row: with 5 rows, slot 11 is (2, 1).
        pointer.Press(asset.Path[0] / TutorialBoardAsset.Rows, asset.Path[0] % TutorialBoardAsset.Rows);
        pointer.Through([.. asset.Path.Skip(1).Select(s => (s / TutorialBoardAsset.Rows, s % TutorialBoardAsset.Rows))]);
        pointer.Release();

        Assert.Equal(["Idle", "Moving", "ScanBoard"], scene.States);
        Assert.Equal("L3", scene.Matches);
        Assert.False(scene.View.Tutorial);
    }
}
