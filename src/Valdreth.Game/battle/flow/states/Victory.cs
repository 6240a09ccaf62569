using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>The last wave is cleared; nothing leads out of it.</summary>
public sealed class Victory : State
{
    public override string Name => "Victory";
}
