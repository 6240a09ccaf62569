using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items.Screens;

/// <summary>The shop's inventory slots: the player, the slots offered and their price in crystals; increase, shop or back.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<CharacterViewModel>("Player")]
[Property<int>("Amount")]
[Property<int>("Cost")]
[Command("Increase")]
[Command("Shop")]
[Command("Back")]
public partial class InventorySlotsScreenViewModel
{
    public override CharacterViewModel? Player
    {
        get => base.Player;
        set
        {
            value?.ParentInventorySlotsScreen = this;
            base.Player = value;
        }
    }
}
