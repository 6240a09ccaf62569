/*
 * The run state ends through OnIdle, its one transition, which the machine takes on request.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Characters;

/// <summary>Moving.</summary>
public sealed class CharacterRun : State
{
    public override string Name => "CharacterRun";

    public StateTransition OnIdle { get; internal set; } = null!;

    public bool OnIdleTransition() => Machine.Take(OnIdle);
}
