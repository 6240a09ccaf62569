/*
 * Marks a quest as open to acceptance; its Name must match QuestState.Available for saved
 * progress.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds;

/// <summary>Offered to the player.</summary>
public sealed class Available : State
{
    public override string Name => "Available";

    public StateTransition OnAccept { get; internal set; } = null!;
}
