using System.Collections.Specialized;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// The class step: the templates of the last template response and the entries of the Light and Dark tabs (entries
/// of <c>Templates</c> of the tab's crystal and the designed character's gender at the tab's last command). Every
/// entry gets this step as its <c>ParentCharacterClassScreen</c>.
/// </summary>
[ViewModel(typeof(ScreenViewModel))]
[Collection<CharacterViewModel>("LightClasses")]
[Collection<CharacterViewModel>("DarkClasses")]
[Collection<CharacterViewModel>("Templates")]
[Command("Light")]
[Command("Dark")]
[Command("Next")]
[Command("Back")]
public partial class CharacterClassScreenViewModel
{
    protected override void LightClassesCollectionChanged(NotifyCollectionChangedEventArgs args) => Adopt(args);

    protected override void DarkClassesCollectionChanged(NotifyCollectionChangedEventArgs args) => Adopt(args);

    protected override void TemplatesCollectionChanged(NotifyCollectionChangedEventArgs args) => Adopt(args);

    private void Adopt(NotifyCollectionChangedEventArgs args)
    {
        foreach (var added in args.NewItems?.OfType<CharacterViewModel>() ?? [])
        {
            added.ParentCharacterClassScreen = this;
        }
    }
}
