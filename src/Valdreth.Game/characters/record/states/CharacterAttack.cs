/*
 * The attack state has one way out, OnIdle, which OnIdleTransition passes to the state's machine.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Characters;

/// <summary>Attacking.</summary>
public sealed class CharacterAttack : State
{
    public override string Name => "CharacterAttack";

    public StateTransition OnIdle { get; internal set; } = null!;

    public bool OnIdleTransition() => Machine.Take(OnIdle);
}
