using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Screens;

/// <summary>The screen is not shown; <c>SHOW</c> starts its fade-in.</summary>
public sealed class HIDDEN : State
{
    public override string Name => "HIDDEN";

    public StateTransition SHOW { get; internal set; } = null!;

    public void SHOWTransition() => Machine.Transition(SHOW);
}
