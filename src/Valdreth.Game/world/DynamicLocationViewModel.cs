using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds;

/// <summary>A generated location, whose rewards and stamina cost scale with its level.</summary>
[ViewModel(typeof(LocationViewModel))]
public partial class DynamicLocationViewModel
{
}
