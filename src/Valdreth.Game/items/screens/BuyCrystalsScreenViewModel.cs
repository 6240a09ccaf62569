using System.Collections.Specialized;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items.Screens;

/// <summary>
/// The crystal shop: its packs in display order (the signup pack first for a player not signed up); screens outside
/// the shop set <c>ReturnScreen</c> to be returned to.
/// </summary>
[ViewModel(typeof(ScreenViewModel))]
[Collection<CrystalPackViewModel>("Packages")]
[Property<ScreenViewModel>("ReturnScreen")]
[Command("GoBack")]
public partial class BuyCrystalsScreenViewModel
{
    protected override void PackagesCollectionChanged(NotifyCollectionChangedEventArgs args)
    {
        foreach (var pack in args.NewItems?.OfType<CrystalPackViewModel>() ?? [])
        {
            pack.ParentBuyCrystalsScreen = this;
        }
    }
}
