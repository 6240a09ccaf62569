/*
 * The hurt state has two ways out, OnIdle and OnDeath; the caller picks one by method, and the
 * state itself checks no health.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Characters;

/// <summary>Taking a hit; may die from here.</summary>
public sealed class CharacterHurt : State
{
    public override string Name => "CharacterHurt";

    public StateTransition OnIdle { get; internal set; } = null!;

    public StateTransition OnDeath { get; internal set; } = null!;

    public bool OnIdleTransition() => Machine.Take(OnIdle);

    public bool OnDeathTransition() => Machine.Take(OnDeath);
}
