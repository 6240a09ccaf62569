using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Screens;

/// <summary>The screen is going; <c>FINISHED</c> hides it.</summary>
public sealed class FADINGOUT : State
{
    public override string Name => "FADINGOUT";

    public StateTransition FINISHED { get; internal set; } = null!;

    public void FINISHEDTransition() => Machine.Transition(FINISHED);
}
