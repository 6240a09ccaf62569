using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds;

/// <summary>Not offered (every template stays here).</summary>
public sealed class Hidden : State
{
    public override string Name => "Hidden";

    public StateTransition OnActivate { get; internal set; } = null!;
}
