using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds;

/// <summary>The galaxy; the galaxy screen shows the loading overlay for its own resource.</summary>
[ViewModel]
[Property<ResourceViewModel>("Resource")]
public partial class GalaxyViewModel
{
}
