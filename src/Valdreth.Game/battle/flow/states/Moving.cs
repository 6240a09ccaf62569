/*
 * Ends a drag through one of two transitions; the caller picks between drop and not moved, since
 * nothing here checks whether the crystal moved.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>A crystal is being dragged.</summary>
public sealed class Moving : State
{
    public override string Name => "Moving";

    public StateTransition OnDrop { get; internal set; } = null!;

    public void OnDropTransition() => Machine.Take(OnDrop);

    public StateTransition OnNotMoved { get; internal set; } = null!;

    public void OnNotMovedTransition() => Machine.Take(OnNotMoved);
}
