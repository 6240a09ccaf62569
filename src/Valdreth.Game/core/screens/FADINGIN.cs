using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Screens;

/// <summary>The screen is coming into view; <c>FINISHED</c> shows it.</summary>
public sealed class FADINGIN : State
{
    public override string Name => "FADINGIN";

    public StateTransition FINISHED { get; internal set; } = null!;

    public void FINISHEDTransition() => Machine.Transition(FINISHED);
}
