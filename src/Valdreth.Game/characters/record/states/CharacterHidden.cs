/*
 * The hidden state is left through OnIdle alone; OnIdleTransition asks the machine and returns its
 * bool.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Characters;

/// <summary>Hidden while the model dissolves in.</summary>
public sealed class CharacterHidden : State
{
    public override string Name => "CharacterHidden";

    public StateTransition OnIdle { get; internal set; } = null!;

    public bool OnIdleTransition() => Machine.Take(OnIdle);
}
