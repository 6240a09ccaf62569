/*
 * Reached only from EnemyAttack, and left through OnContinue, which GameFlowStateMachine points at
 * Idle.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>Team health reached 0.</summary>
public sealed class Defeat : State
{
    public override string Name => "Defeat";

    public StateTransition OnContinue { get; internal set; } = null!;

    public void OnContinueTransition() => Machine.Take(OnContinue);
}
