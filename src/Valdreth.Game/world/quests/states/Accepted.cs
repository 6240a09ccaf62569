using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds;

/// <summary>Taken on; completes when its progress reaches 1.</summary>
public sealed class Accepted : State
{
    public override string Name => "Accepted";

    public StateTransition OnComplete { get; internal set; } = null!;
}
