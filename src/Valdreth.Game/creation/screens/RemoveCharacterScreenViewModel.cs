using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Creation.Screens;

/// <summary>The confirmation before a character is removed; the character set here gets this screen as its <c>ParentRemoveCharacterScreen</c>.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<CharacterViewModel>("Character")]
[Command("Remove")]
[Command("Cancel")]
public partial class RemoveCharacterScreenViewModel
{
    public override CharacterViewModel? Character
    {
        get => base.Character;
        set
        {
            if (value != null)
            {
                value.ParentRemoveCharacterScreen = this;
            }
            base.Character = value;
        }
    }
}
