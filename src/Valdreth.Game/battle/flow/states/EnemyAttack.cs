/*
 * Closes the turn in one of two ways, both assigned by GameFlowStateMachine: OnIdle returns to
 * Idle, OnPlayerDeath leads to Defeat.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>The enemies count down and strike.</summary>
public sealed class EnemyAttack : State
{
    public override string Name => "EnemyAttack";

    public StateTransition OnIdle { get; internal set; } = null!;

    public void OnIdleTransition() => Machine.Take(OnIdle);

    public StateTransition OnPlayerDeath { get; internal set; } = null!;

    public void OnPlayerDeathTransition() => Machine.Take(OnPlayerDeath);
}
