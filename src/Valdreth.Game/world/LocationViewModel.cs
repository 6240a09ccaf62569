using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds;

/// <summary>A location of a world.</summary>
[ViewModel]
public partial class LocationViewModel
{
}
