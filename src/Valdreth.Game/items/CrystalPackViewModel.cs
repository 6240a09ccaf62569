using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items;

/// <summary>An offer of the crystal shop; the signup pack leads to the signup screen instead of the store.</summary>
[ViewModel]
[Command("Signup")]
public partial class CrystalPackViewModel
{
}
