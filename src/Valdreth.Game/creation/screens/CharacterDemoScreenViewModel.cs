using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// The character showcase: the template of id <c>Template</c> as <c>Character</c> (which gets this screen as its
/// <c>ParentCharacterDemoScreen</c>), and <c>Fire</c>, which makes it attack.
/// </summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<CharacterViewModel>("Character")]
[Property<string>("Template")]
[Property<Gender>("Gender")]
[Collection<string>("Items")]
[Collection<string>("Assets")]
[Command("Fire")]
public partial class CharacterDemoScreenViewModel
{
    public override CharacterViewModel? Character
    {
        get => base.Character;
        set
        {
            if (value != null)
            {
                value.ParentCharacterDemoScreen = this;
            }
            base.Character = value;
        }
    }
}
