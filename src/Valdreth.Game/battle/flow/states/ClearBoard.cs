/*
 * Holds the turn until OnClear leads on to FillBoard; GameFlowStateMachine assigns that transition
 * while composing.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>Matched crystals fade out.</summary>
public sealed class ClearBoard : State
{
    public override string Name => "ClearBoard";

    public StateTransition OnClear { get; internal set; } = null!;

    public void OnClearTransition() => Machine.Take(OnClear);
}
