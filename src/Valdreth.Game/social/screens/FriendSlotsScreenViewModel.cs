using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social.Screens;

/// <summary>The shop's friend slots: the player, the slots offered and their price in crystals; increase, shop or back.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<CharacterViewModel>("Player")]
[Property<int>("Cost")]
[Property<int>("Amount")]
[Command("Increase")]
[Command("Shop")]
[Command("Back")]
public partial class FriendSlotsScreenViewModel
{
    public override CharacterViewModel? Player
    {
        get => base.Player;
        set
        {
            value?.ParentFriendSlotsScreen = this;
            base.Player = value;
        }
    }
}
