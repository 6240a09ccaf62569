using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items;

/// <summary>An armour set offered by the item generator.</summary>
[ViewModel]
public partial class ArmorSetViewModel
{
}
