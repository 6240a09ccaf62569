/*
 * Defines the fade cycle that the screen controllers and views follow. ScreenViewModel.Bind
 * connects its Show, Faded and Hide commands to SHOW, FINISHED and HIDE. Compose creates new state
 * objects for its machine, so a screen's state is compared with that screen's own States.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Screens;

/// <summary>
/// The four-state fade machine of a screen: <c>HIDDEN</c> -SHOW-> <c>FADINGIN</c> -FINISHED-> <c>SHOWING</c>
/// -HIDE-> <c>FADINGOUT</c> -FINISHED-> <c>HIDDEN</c>. It starts hidden; other triggers are ignored.
/// </summary>
public sealed class ScreenStateMachine(ViewModel? owner, string name) : StateMachine(owner, name)
{
    public StateMachineTrigger SHOW { get; private set; } = null!;

    /// <summary>
    /// Ends both fades: the current state decides whether it leads to SHOWING or HIDDEN.
    /// </summary>
    public StateMachineTrigger FINISHED { get; private set; } = null!;

    public StateMachineTrigger HIDE { get; private set; } = null!;

    public HIDDEN HIDDEN { get; private set; } = null!;

    public SHOWING SHOWING { get; private set; } = null!;

    public FADINGIN FADINGIN { get; private set; } = null!;

    public FADINGOUT FADINGOUT { get; private set; } = null!;

    /// <summary>
    /// Null until Compose has run.
    /// </summary>
    public override State StartState => HIDDEN;

    protected override void Compose(List<State> list)
    {
        SHOW = new StateMachineTrigger(this, "SHOW");
        FINISHED = new StateMachineTrigger(this, "FINISHED");
        HIDE = new StateMachineTrigger(this, "HIDE");
        HIDDEN = new HIDDEN();
        SHOWING = new SHOWING();
        FADINGIN = new FADINGIN();
        FADINGOUT = new FADINGOUT();
        // Triggers and states must exist by here, since AddTransition takes them as arguments.
        HIDDEN.SHOW = HIDDEN.AddTransition(SHOW, FADINGIN);
        FADINGIN.FINISHED = FADINGIN.AddTransition(FINISHED, SHOWING);
        SHOWING.HIDE = SHOWING.AddTransition(HIDE, FADINGOUT);
        FADINGOUT.FINISHED = FADINGOUT.AddTransition(FINISHED, HIDDEN);
        list.AddRange([HIDDEN, SHOWING, FADINGIN, FADINGOUT]);
    }
}
