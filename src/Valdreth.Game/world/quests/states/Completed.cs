using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds;

/// <summary>Done, its reward not yet claimed; falls back to accepted when its progress leaves 1.</summary>
public sealed class Completed : State
{
    public override string Name => "Completed";

    public StateTransition OnClaimReward { get; internal set; } = null!;

    public StateTransition OnRevoke { get; internal set; } = null!;
}
