/*
 * Pairs nine transitions with nine methods, each of which hands its own transition to the state's
 * machine and returns the machine's bool. The state does not choose between actions; the caller
 * does, by the method it calls. The transitions start as null and their setters are internal, so
 * the code that builds the machine has to assign each one before its method is used.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Characters;

/// <summary>Standing by: every action starts here.</summary>
public sealed class CharacterIdle : State
{
    public override string Name => "CharacterIdle";

    public StateTransition OnDrain { get; internal set; } = null!;

    public StateTransition OnStun { get; internal set; } = null!;

    public StateTransition OnCast { get; internal set; } = null!;

    public StateTransition OnHeal { get; internal set; } = null!;

    public StateTransition OnAttack { get; internal set; } = null!;

    public StateTransition OnRun { get; internal set; } = null!;

    public StateTransition OnDeath { get; internal set; } = null!;

    public StateTransition OnHide { get; internal set; } = null!;

    public StateTransition OnHurt { get; internal set; } = null!;

    public bool OnDrainTransition() => Machine.Take(OnDrain);

    public bool OnStunTransition() => Machine.Take(OnStun);

    public bool OnCastTransition() => Machine.Take(OnCast);

    public bool OnHealTransition() => Machine.Take(OnHeal);

    public bool OnAttackTransition() => Machine.Take(OnAttack);

    public bool OnRunTransition() => Machine.Take(OnRun);

    public bool OnDeathTransition() => Machine.Take(OnDeath);

    public bool OnHideTransition() => Machine.Take(OnHide);

    public bool OnHurtTransition() => Machine.Take(OnHurt);
}
