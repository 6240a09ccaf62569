using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>Crystals fall and new ones drop in.</summary>
public sealed class FillBoard : State
{
    public override string Name => "FillBoard";

    public StateTransition OnFill { get; internal set; } = null!;

    public void OnFillTransition() => Machine.Take(OnFill);
}
