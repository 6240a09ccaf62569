/*
 * Leaves the waiting state by a drag or a skill; both transitions start null and must be assigned
 * before their methods hand them to Machine.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>Waiting for the player's move or skill.</summary>
public sealed class Idle : State
{
    public override string Name => "Idle";

    public StateTransition OnDrag { get; internal set; } = null!;

    public void OnDragTransition() => Machine.Take(OnDrag);

    public StateTransition OnUseSkill { get; internal set; } = null!;

    public void OnUseSkillTransition() => Machine.Take(OnUseSkill);
}
