using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Creation.Screens;

/// <summary>The character designer; <c>Character</c> is the class template chosen last.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<CharacterViewModel>("Character")]
public partial class CharacterDesignerScreenViewModel
{
}
