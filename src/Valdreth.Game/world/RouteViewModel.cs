using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds;

/// <summary>The drawn connection between two places of a map.</summary>
[ViewModel]
public partial class RouteViewModel
{
}
