/*
 * Ends a skill through one of three stored transitions, which must be assigned before the matching
 * method runs.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>A skill is being used.</summary>
public sealed class UseSkill : State
{
    public override string Name => "UseSkill";

    public StateTransition OnIdle { get; internal set; } = null!;

    public void OnIdleTransition() => Machine.Take(OnIdle);

    public StateTransition OnVictory { get; internal set; } = null!;

    public void OnVictoryTransition() => Machine.Take(OnVictory);

    /// <summary>
    /// Separate from OnVictory, so the caller must decide which one applies when a skill kills.
    /// </summary>
    public StateTransition OnEnemyDeath { get; internal set; } = null!;

    public void OnEnemyDeathTransition() => Machine.Take(OnEnemyDeath);
}
