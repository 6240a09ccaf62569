/*
 * Turns a scan's outcome into a step of the machine; the class holds no scanning code, so the
 * caller must already know the result.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>The board is being scanned for runs.</summary>
public sealed class ScanBoard : State
{
    public override string Name => "ScanBoard";

    public StateTransition OnMatch { get; internal set; } = null!;

    public void OnMatchTransition() => Machine.Take(OnMatch);

    public StateTransition OnNonMatch { get; internal set; } = null!;

    public void OnNonMatchTransition() => Machine.Take(OnNonMatch);
}
