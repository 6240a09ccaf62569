using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items.Screens;

/// <summary>
/// The dialog shown over the location screen when the player carries more items than the inventory holds: the count
/// against the limit, Manage (to the inventory, whose Back returns to the map) and Back.
/// </summary>
[ViewModel(typeof(DialogViewModel))]
[Property<CharacterViewModel>("Player")]
[Command("Manage")]
[Command("Back")]
public partial class InventoryExceededDialogViewModel
{
    public override CharacterViewModel? Player
    {
        get => base.Player;
        set
        {
            value?.ParentInventoryExceededDialog = this;
            base.Player = value;
        }
    }
}
