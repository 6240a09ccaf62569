using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds;

/// <summary>Its reward was claimed; final.</summary>
public sealed class Claimed : State
{
    public override string Name => "Claimed";
}
