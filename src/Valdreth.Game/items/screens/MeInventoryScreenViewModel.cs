using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items.Screens;

/// <summary>
/// The inventory as it stands until its own screen comes: every item the player carries in order, padded with
/// empty items to the inventory's size; <c>SelectedItem</c> is the one told in full, which Sell and Discard take.
/// <c>ReturnToWorld</c> and <c>ReturnToGalaxy</c> send Back to the map the player came from.
/// </summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<CharacterViewModel>("Player")]
[Property<ItemViewModel>("SelectedItem")]
[Property<bool>("ReturnToWorld")]
[Property<bool>("ReturnToGalaxy")]
[Collection<ItemViewModel>("Items")]
[Command<ItemViewModel>("ShowItem")]
[Command("Sell")]
[Command("Discard")]
[Command("GoBack")]
public partial class MeInventoryScreenViewModel
{
    public override CharacterViewModel? Player
    {
        get => base.Player;
        set
        {
            value?.ParentMeInventoryScreen = this;
            base.Player = value;
        }
    }
}
