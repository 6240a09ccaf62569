using Kestrune.DataModel;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// The account's characters to play, and the class templates a new one starts from. Every character listed gets
/// the chooser as its <c>ParentCharacterChooserScreen</c>.
/// </summary>
[ViewModel(typeof(ScreenViewModel))]
[Collection<CharacterViewModel>("Characters")]
[Collection<CharacterTemplate>("Templates")]
[Property<bool>("Creating")]
[Command<CharacterViewModel>("Remove")]
[Command<CharacterTemplate>("NewCharacter")]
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
