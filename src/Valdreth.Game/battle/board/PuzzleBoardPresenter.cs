namespace Valdreth.Game.Battle;

/// <summary>
/// The board's part of the turn, beside its rules (<see cref="PuzzleBoard{T}"/>) and without a scene: which trigger a
/// release fires (the tutorial's drop rule among them) and when the cascade's triggers fire. A scan, clear or fill
/// sets its trigger waiting; each frame fires at most one waiting trigger, never in the frame it was set (a release
/// comes in the input phase, before the view's update), never while a piece still moves or fades, and never in the
/// frame the last one arrives. The view animates the pieces, says when they land (<see cref="Frame"/>'s
/// <c>piecesMoving</c>) and runs what this decides.
/// </summary>
public sealed class PuzzleBoardPresenter
{
    /// <summary>The slot the tutorial's piece must reach.</summary>
    public const int TutorialTargetSlot = 11;

    /// <summary>The tutorial's piece: the one built in slot 1.</summary>
    public const string TutorialPieceName = "Puzzle1";

    private bool clearWaiting;
    private bool fillWaiting;
    private bool scanWaiting;
    private bool scanFound;
    private long flaggedFrame = -1;

    /// <summary>Pieces are moving or fading; no trigger fires until they have landed.</summary>
    public bool IsBusy { get; private set; }

    /// <summary>The last scan found runs that the clear has not taken yet.</summary>
    public bool MatchesPending { get; private set; }

    /// <summary>
    /// A release after <paramref name="swaps"/> swaps: a drop after any swap, else the piece goes home. In tutorial
    /// mode only the tutorial's piece standing on the target slot drops. Whether tutorial mode ends (after the
    /// trigger, so the scan it starts still runs in tutorial mode).
    /// </summary>
    public bool Released(int swaps, bool tutorial, string? pieceOnTarget, GameFlowStateMachine? flow)
    {
        var drops = tutorial ? pieceOnTarget == TutorialPieceName : swaps >= 1;
        (drops ? flow?.OnDrop : flow?.OnNotMoved)?.Fire();
        return tutorial && drops;
    }

    /// <summary>A scan in frame <paramref name="frame"/> that did or did not find runs. Whether tutorial mode ends (at its first run).</summary>
    public bool Scanned(bool found, bool tutorial, long frame)
    {
        scanFound = found;
        MatchesPending = found;
        Flag(ref scanWaiting, frame);
        return tutorial && found;
    }

    /// <summary>A clear asked for in frame <paramref name="frame"/>: whether there are runs to fade out (once per scan).</summary>
    public bool Clearing(long frame)
    {
        if (!MatchesPending)
        {
            return false;
        }
        MatchesPending = false;
        IsBusy = true;
        Flag(ref clearWaiting, frame);
        return true;
    }

    /// <summary>A fill in frame <paramref name="frame"/>; <paramref name="moved"/> when any piece falls or enters.</summary>
    public void Filled(bool moved, long frame)
    {
        if (moved)
        {
            IsBusy = true;
            Flag(ref fillWaiting, frame);
        }
    }

    /// <summary>
    /// One frame of the view's update: while busy, whether pieces still move (<paramref name="piecesMoving"/>, asked
    /// only then) ends the wait; otherwise a trigger waiting since an earlier frame fires.
    /// </summary>
    public void Frame(long frame, Func<bool> piecesMoving, GameFlowStateMachine? flow)
    {
        if (IsBusy)
        {
            IsBusy = piecesMoving();
            return;
        }
        if (frame <= flaggedFrame)
        {
            return;
        }
        if (clearWaiting)
        {
            clearWaiting = false;
            flow?.OnClear.Fire();
        }
        else if (fillWaiting)
        {
            fillWaiting = false;
            flow?.OnFill.Fire();
        }
        else if (scanWaiting)
        {
            scanWaiting = false;
            (scanFound ? flow?.OnMatch : flow?.OnNonMatch)?.Fire();
        }
    }

    private void Flag(ref bool flag, long frame)
    {
        flag = true;
        flaggedFrame = frame;
    }
}
