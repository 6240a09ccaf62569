/*
 * The heal state leads on only through OnIdle, which must be assigned before OnIdleTransition is
 * called.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Characters;

/// <summary>Healing.</summary>
public sealed class CharacterHeal : State
{
    public override string Name => "CharacterHeal";

    public StateTransition OnIdle { get; internal set; } = null!;

    public bool OnIdleTransition() => Machine.Take(OnIdle);
}
