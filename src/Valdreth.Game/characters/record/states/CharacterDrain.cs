/*
 * The drain state offers a single transition, OnIdle, and reports the machine's answer to taking
 * it.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Characters;

/// <summary>Draining.</summary>
public sealed class CharacterDrain : State
{
    public override string Name => "CharacterDrain";

    public StateTransition OnIdle { get; internal set; } = null!;

    public bool OnIdleTransition() => Machine.Take(OnIdle);
}
