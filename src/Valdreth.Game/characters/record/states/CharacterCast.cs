/*
 * The cast state can leave only by OnIdle, taken through the machine that holds the state.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Characters;

/// <summary>Casting.</summary>
public sealed class CharacterCast : State
{
    public override string Name => "CharacterCast";

    public StateTransition OnIdle { get; internal set; } = null!;

    public bool OnIdleTransition() => Machine.Take(OnIdle);
}
