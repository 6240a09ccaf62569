using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Screens;

/// <summary>The screen is fully shown; <c>HIDE</c> starts its fade-out.</summary>
public sealed class SHOWING : State
{
    public override string Name => "SHOWING";

    public StateTransition HIDE { get; internal set; } = null!;

    public void HIDETransition() => Machine.Transition(HIDE);
}
