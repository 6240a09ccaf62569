using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Characters;

/// <summary>Dead; only <c>OnIdle</c> (the end of the death animation) leaves.</summary>
public sealed class CharacterDeath : State
{
    public override string Name => "CharacterDeath";

    public StateTransition OnIdle { get; internal set; } = null!;

    public bool OnIdleTransition() => Machine.Take(OnIdle);
}
