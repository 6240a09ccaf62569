using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items.Screens;

/// <summary>
/// The character stage behind the equipment and portrait screens: <c>Player</c> is the character standing on it,
/// set once the stage has faded in and cleared when it is hidden.
/// </summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<CharacterViewModel>("Player")]
public partial class MeEquipMainScreenViewModel
{
    public override CharacterViewModel? Player
    {
        get => base.Player;
        set
        {
            value?.ParentMeEquipMainScreen = this;
            base.Player = value;
        }
    }
}
