using System.Collections.Specialized;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// The creation wizard around its three steps: <c>Character</c> is the character being designed, which the steps
/// and <c>CharacterController.Select</c> read and replace; <c>Gender</c> is the gender whose first template starts a
/// design, kept equal to the designed character's by the view. Registered in the container by type.
/// </summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<CharacterViewModel>("Character")]
[Property<Gender>("Gender")]
[Collection<CharacterViewModel>("Templates")]
public partial class CharacterDesignerScreenViewModel
{
    public override CharacterViewModel? Character
    {
        get => base.Character;
        set
        {
            if (value != null)
            {
                value.ParentCharacterDesignerScreen = this;
            }
            base.Character = value;
        }
    }

    protected override void TemplatesCollectionChanged(NotifyCollectionChangedEventArgs args)
    {
        foreach (var added in args.NewItems?.OfType<CharacterViewModel>() ?? [])
        {
            added.ParentCharacterDesignerScreen = this;
        }
    }
}
