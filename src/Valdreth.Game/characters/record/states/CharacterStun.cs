/*
 * The stun state knows one transition, OnIdle, and leaves the taking of it to the machine.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Characters;

/// <summary>Stunning.</summary>
public sealed class CharacterStun : State
{
    public override string Name => "CharacterStun";

    public StateTransition OnIdle { get; internal set; } = null!;

    public bool OnIdleTransition() => Machine.Take(OnIdle);
}
