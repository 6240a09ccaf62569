using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// The account's characters to play, highest level first, against the number an account may have. Every character
/// listed gets the chooser as its <c>ParentCharacterChooserScreen</c>, which is how its entry reaches <c>Remove</c>.
/// </summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<int>("MaxCharacters")]
[Property<DateTime>("DateLastActive")]
[Collection<CharacterViewModel>("Characters")]
[Command("NewCharacter")]
[Command<CharacterViewModel>("Remove")]
public partial class CharacterChooserScreenViewModel
{
    protected override void CharactersCollectionChanged(System.Collections.Specialized.NotifyCollectionChangedEventArgs args)
    {
        foreach (var added in args.NewItems?.OfType<CharacterViewModel>() ?? [])
        {
            added.ParentCharacterChooserScreen = this;
        }
    }
}
