using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>The battle is loading; the machine starts here.</summary>
public sealed class Init : State
{
    public override string Name => "Init";

    public StateTransition OnIdle { get; internal set; } = null!;

    public void OnIdleTransition() => Machine.Take(OnIdle);
}
