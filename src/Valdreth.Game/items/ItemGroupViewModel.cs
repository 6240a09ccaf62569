using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items;

/// <summary>A drop group of a location: a chance and the items it may yield.</summary>
[ViewModel]
[Property<float>("Chance")]
[Collection<ItemViewModel>("Items")]
public partial class ItemGroupViewModel
{
}
