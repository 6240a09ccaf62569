/*
 * Drives the presenter with hand-set frame numbers and a moving flag, and reads the outcome from
 * the flow's current state. Released changes the flow at once, whereas Scanned, Clearing and
 * Filled only prepare a trigger that a later Frame call may fire. xUnit builds a new instance for
 * every test, so presenter and flow start fresh each time.
 */
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;

namespace Valdreth.Game.Tests.Battle.Board;

/// <summary>The board's part of the turn without a scene: the release's trigger and when the cascade's triggers fire.</summary>
public sealed class PuzzleBoardPresenterTests
{
    private readonly PuzzleBoardPresenter presenter = new();
    private readonly GameFlowStateMachine flow = new BattleScreenViewModel().Flow;

    /// <summary>
    /// Outside the tutorial only the swap count decides: 0 goes back to Idle, while 1 and 3 go on
    /// to ScanBoard whether or not a piece is named on the target.
    /// </summary>
    [Theory]
    [InlineData(0, false, null, "Idle", false)]
    [InlineData(1, false, null, "ScanBoard", false)]
    [InlineData(3, false, "Puzzle7", "ScanBoard", false)]
    // In tutorial mode only the tutorial's piece on the target slot drops, whatever the swaps; then the mode ends.
    [InlineData(0, true, "Puzzle1", "ScanBoard", true)]
    [InlineData(4, true, "Puzzle2", "Idle", false)]
    [InlineData(4, true, null, "Idle", false)]
    public void AReleaseDropsOrSendsThePieceHome(int swaps, bool tutorial, string? onTarget, string state, bool tutorialEnds)
    {
        flow.SetState("Moving");

        var ends = presenter.Released(swaps, tutorial, onTarget, flow);

        Assert.Equal((state, tutorialEnds), (flow.CurrentState.Name, ends));
    }

    [Fact]
    public void OneTriggerAFrameNeverInTheFrameItWasSetNorWhilePiecesMoveNorInTheFrameTheyLand()
    {
        var moving = true;
        flow.SetState("ScanBoard");
        Assert.False(presenter.Scanned(found: true, tutorial: false, frame: 10));

        presenter.Frame(10, () => moving, flow);
        Assert.Equal("ScanBoard", flow.CurrentState.Name);
        // The moving flag is already true here, yet the trigger set in frame 10 fires: at this
        // point only the frame number holds it back.
        presenter.Frame(11, () => moving, flow);
        Assert.Equal("ClearBoard", flow.CurrentState.Name);

        // The clear is handed out once; a second call in the same frame gets false, so the same
        // run is not cleared twice.
        Assert.True(presenter.Clearing(11));
        Assert.False(presenter.Clearing(11));
        presenter.Frame(12, () => moving, flow);
        Assert.True(presenter.IsBusy);
        moving = false;
        // The pieces land in frame 13, which ends the busy time but does not yet fire; FillBoard
        // has to wait for frame 14.
        presenter.Frame(13, () => moving, flow);
        Assert.Equal(("ClearBoard", false), (flow.CurrentState.Name, presenter.IsBusy));
        presenter.Frame(14, () => moving, flow);
        Assert.Equal("FillBoard", flow.CurrentState.Name);

        presenter.Filled(moved: false, frame: 14);
        presenter.Frame(15, () => moving, flow);
        Assert.Equal("FillBoard", flow.CurrentState.Name);
    }

    [Fact]
    public void AScanWithoutRunsGoesToTheAttackAndTheTutorialEndsAtItsFirstRun()
    {
        flow.SetState("ScanBoard");
        Assert.False(presenter.Scanned(found: false, tutorial: true, frame: 1));
        presenter.Frame(2, () => false, flow);
        Assert.Equal("PlayerAttack", flow.CurrentState.Name);
        Assert.False(presenter.Clearing(2));

        Assert.True(presenter.Scanned(found: true, tutorial: true, frame: 3));
    }
}
