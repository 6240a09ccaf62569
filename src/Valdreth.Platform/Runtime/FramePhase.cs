namespace Valdreth.Platform.Runtime;

/// <summary>The steps of one frame, in the order the frame loop runs them.</summary>
public enum FramePhase
{
    /// <summary>Window events and input are polled.</summary>
    Input,

    /// <summary>Timers that fell due are queued on the dispatcher, so they run in this frame's dispatch.</summary>
    Timers,

    /// <summary>The dispatcher runs what was queued before this point.</summary>
    Dispatch,

    /// <summary>
    /// Fixed steps of game time (<see cref="IClock.FixedDeltaTime"/>): run as many times as game time allows, zero or
    /// more per frame, bounded by the frame clamp.
    /// </summary>
    FixedUpdate,

    /// <summary>Per-frame updates of components.</summary>
    Update,

    /// <summary>Stepped tasks advance.</summary>
    Routines,

    /// <summary>Updates that must see every other update's result.</summary>
    LateUpdate,

    /// <summary>Tweens advance.</summary>
    Tweens,

    /// <summary>The frame is drawn.</summary>
    Draw,
}
