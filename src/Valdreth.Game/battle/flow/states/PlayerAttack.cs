/*
 * Offers three exits from the attack, and the caller chooses, as the methods test no health or
 * wave and only pass the stored transition to Machine.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>The player and the companion attack with the turn's matches.</summary>
public sealed class PlayerAttack : State
{
    public override string Name => "PlayerAttack";

    public StateTransition OnEnemyAttack { get; internal set; } = null!;

    public void OnEnemyAttackTransition() => Machine.Take(OnEnemyAttack);

    public StateTransition OnVictory { get; internal set; } = null!;

    public void OnVictoryTransition() => Machine.Take(OnVictory);

    /// <summary>
    /// Held per state object, so assigning the OnIdle of UseSkill leaves this one null.
    /// </summary>
    public StateTransition OnIdle { get; internal set; } = null!;

    public void OnIdleTransition() => Machine.Take(OnIdle);
}
